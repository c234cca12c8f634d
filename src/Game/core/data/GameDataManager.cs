namespace CashSprint.Data;

/// <summary>Holds the one <see cref="PlayerData"/> record, loaded from the player data file the first time the holder is used.</summary>
public static class GameDataManager
{
    private const string PLAYER_DATA_FILE = "playerdata.txt";

    /// <summary>The current player data.</summary>
    public static PlayerData playerData;

    static GameDataManager()
    {
        playerData = new PlayerData();
        LoadPlayerData();
    }

    /// <summary>Replaces <see cref="playerData"/> with the record in the player data file, or a new one.</summary>
    internal static void LoadPlayerData() => playerData = BinarySerializer.Load<PlayerData>(PLAYER_DATA_FILE);

    /// <summary>Writes <see cref="playerData"/> to the player data file.</summary>
    internal static void SavePlayerData() => BinarySerializer.Save(playerData, PLAYER_DATA_FILE);
}
