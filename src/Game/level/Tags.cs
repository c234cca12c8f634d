namespace CashSprint.Level;

/// <summary>
/// The object tags the game reacts to, each written once: the runner's contacts, the blocks, the gate buttons, the
/// level builder and the loader's tag check all use these.
/// </summary>
public static class Tags
{
    /// <summary>A bill pickup, worth 3.</summary>
    public const string MONEY = "money";

    /// <summary>A gold pickup, worth 7.</summary>
    public const string GOULD = "gould";

    /// <summary>A money block's volume.</summary>
    public const string BLOCK = "block";

    /// <summary>A police officer: touching one loses the run.</summary>
    public const string ENEMY = "enemy";

    /// <summary>A jump pad's volume.</summary>
    public const string JUMP = "jump";

    /// <summary>A standing barrier: the runner trips over it.</summary>
    public const string OBSTACLE = "obstacle";

    /// <summary>A low bar: the runner falls forward over it.</summary>
    public const string OBSTACLE_LOW = "obstacle_2";

    /// <summary>The finish's volume.</summary>
    public const string LEVEL_END = "levelEnd";

    /// <summary>The money area before the finish, whose gold is pulled in.</summary>
    public const string MONEY_AREA = "moneyErea";

    /// <summary>The runner.</summary>
    public const string PLAYER = "Player";

    /// <summary>Every tag a scene file may give an object.</summary>
    public static IReadOnlyList<string> All { get; } =
        [MONEY, GOULD, BLOCK, ENEMY, JUMP, OBSTACLE, OBSTACLE_LOW, LEVEL_END, MONEY_AREA, PLAYER];
}
