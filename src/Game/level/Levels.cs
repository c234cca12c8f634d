namespace CashSprint.Level;

/// <summary>The build list's shape: the start scene, the levels, then the free-run test course.</summary>
public static class Levels
{
    /// <summary>Number of playable levels; their build indices run from 1 to this.</summary>
    public const int COUNT = 15;

    /// <summary>Build index of the start scene (menus).</summary>
    public const int START_SCENE = 0;

    /// <summary>Build index of the free-run test course that follows the levels.</summary>
    public const int TEST_COURSE = COUNT + 1;

    /// <summary>Scene name of the start scene.</summary>
    public const string START_SCENE_NAME = "MainMenu";

    /// <summary>Scene name of the test course.</summary>
    public const string TEST_COURSE_NAME = "Game";

    /// <summary>The scene name of level <paramref name="_level"/> ("Level3").</summary>
    public static string SceneName(int _level) => "Level" + _level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
