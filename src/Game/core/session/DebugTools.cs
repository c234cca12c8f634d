using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Engine.Interface;
using CashSprint.Menu;
using CashSprint.Scene;
using CashSprint.Level;

namespace CashSprint.Session;

/// <summary>
/// The developer's keys, there only when the game was started with --debug: A stops game time, S lets it run again,
/// F5 reloads the level as a fresh load (main menu on, the level waiting for play); F3 (<see cref="FrameRateToggle"/>)
/// works only while these are on. A small "DEBUG" marker in the corner says so. Without it these keys do nothing.
/// </summary>
public sealed class DebugTools : Component, IEveryFrame
{
    /// <summary>The marker's text.</summary>
    public const string MARKER = "DEBUG";

    /// <summary>The published tools; absent unless the game runs with --debug.</summary>
#pragma warning disable IDE1006 // the published name
    public static DebugTools? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<DebugTools?> m_Instance = new();

    /// <summary>True while the debug keys are on.</summary>
    public static bool On => instance.Exists();

    /// <summary>The marker's label.</summary>
    internal Text? Marker { get; private set; }

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
        BuildMarker();
    }

    public void EveryFrame()
    {
        var input = Host.Input;
        if (input.WasPressed(Keys.A))
        {
            Host.Time.TimeScale = 0f;
            return;
        }
        if (input.WasPressed(Keys.S))
            Host.Time.TimeScale = 1f;
        if (input.WasPressed(Keys.F5))
            ReloadLevel();
    }

    /// <summary>Reloads the level being played exactly as a retry does, so it comes back as a fresh load gives it.</summary>
    private void ReloadLevel()
    {
        var index = Host.Scenes.Active.BuildIndex;
        var scenes = SceneController.instance;
        // Before the first level has loaded there is nothing to reload.
        if (index < LevelIndex.FIRST_LEVEL || !scenes.Exists())
            return;
        Host.Time.TimeScale = 1f;
        var pages = PageController.instance;
        if (pages.Exists())
        {
            pages!.TurnPageOn(PageType.MainMenuPage);
            pages.TurnPageOff(PageType.PlayPage);
            pages.TurnPageOff(PageType.WiningPage);
            pages.TurnPageOff(PageType.LosePage);
        }
        scenes!.Load(index, PageType.Loading, false);
    }

    /// <summary>A small label in the bottom right corner, on a canvas of its own above every page.</summary>
    private void BuildMarker()
    {
        var canvas = Object.GetComponent<Canvas>() ?? Object.AddComponent<Canvas>();
        canvas.sortOrder = 300;
        var badge = Host.CreateObject("Debug Marker", Transform);
        badge.AddComponent<RectLayout>().Place(new Vec2(1f, 0f), new Vec2(-24f, 24f), new Vec2(250f, 90f));
        var back = badge.AddComponent<Image>();
        // Dark enough under the amber letters over any scene.
        back.color = new Rgba(0.05f, 0.08f, 0.16f, 0.85f);
        back.cornerRadius = 28f;
        back.raycastTarget = false;
        var label = Host.CreateObject("Label", badge.Transform);
        label.AddComponent<RectLayout>().Stretch();
        Marker = label.AddComponent<Text>();
        Marker.text = MARKER;
        Marker.size = Menu.Readability.MIN_TEXT_SIZE;
        Marker.bold = true;
        Marker.color = Rgba.FromHex("#ffb74a");
    }
}
