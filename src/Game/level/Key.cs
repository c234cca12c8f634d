namespace CashSprint.Level;

/// <summary>Names of the preference keys the game keeps.</summary>
public static class Key
{
    public static string Coins => "coins";
    public static string NextLevel => "nextLevel";
    public static string LevelUI => "levelUi";
}
