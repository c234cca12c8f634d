namespace CashSprint.Data;

/// <summary>The player's stored choices, kept in the player data file.</summary>
[Serializable]
public sealed class PlayerData
{
    /// <summary>The index of the selected item; 0 when constructed.</summary>
    public int selectedItemIndex;
}
