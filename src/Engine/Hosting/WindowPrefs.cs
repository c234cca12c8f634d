namespace CashSprint.Engine;

/// <summary>The preference keys under which the window's state is kept between launches.</summary>
public static class WindowPrefs
{
    /// <summary>1 when the window filled the screen.</summary>
    public const string FULLSCREEN = "fullscreen";

    /// <summary>The windowed size in pixels.</summary>
    public const string WIDTH = "windowWidth";

    public const string HEIGHT = "windowHeight";

    /// <summary>The windowed position of the top-left corner, in screen pixels.</summary>
    public const string X = "windowX";

    public const string Y = "windowY";
}
