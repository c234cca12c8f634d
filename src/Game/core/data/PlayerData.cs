using CashSprint.Engine.Serialization;

namespace CashSprint.Data;

/// <summary>The player's stored choices, kept in the player data file.</summary>
/// <remarks>
/// The stream names the class plainly "PlayerData", so other readers of the format match it by name; files that
/// recorded the namespaced name, or another library, are read all the same.
/// </remarks>
[Serializable]
[StreamClassName("PlayerData")]
public sealed class PlayerData
{
    /// <summary>The selected outfit; 0 when constructed.</summary>
    public int selectedItemIndex;
}
