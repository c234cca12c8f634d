using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Game.Tests.Menu;
using CashSprint.Menu;

namespace CashSprint.Game.Tests.Level;

/// <summary>Pointer presses on the shipped interface, as a player makes them, in the headless host.</summary>
internal static class ScreenTaps
{
    public static Vec2 Window => new(540f, 960f);

    /// <summary>The window point at the middle of an interface element.</summary>
    public static Vec2 ScreenCentre(SceneObject _element)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        _element.GetComponent<RectLayout>()!.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        return _element.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vec2(middle.X, middle.Y));
    }

    /// <summary>Press on one frame, release on the next.</summary>
    public static void Click(HeadlessHost _host, Vec2 _at)
    {
        _host.Pointer = _at;
        _host.Step();
        _host.PointerHeld = true;
        _host.Step();
        _host.PointerHeld = false;
        _host.Step();
    }

    /// <summary>The main menu's play button.</summary>
    public static SceneObject PlayButton(HeadlessHost _host) =>
        KeptPages.Of<MenuPage>(_host).Object.Transform.Find("Content")!.Find("Play")!.Object;

    /// <summary>Starts the game from its content and waits until level <paramref name="_level"/> stands behind the main menu.</summary>
    public static HeadlessHost StartAt(int _level, bool _debug = false)
    {
        var host = GameHosts.Create();
        host.Interface.WindowSize = Window;
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = _level, Debug = _debug }));
        host.StepUntil(() => host.Scenes.Active.BuildIndex == _level, 120);
        var pages = PageController.instance!;
        host.StepUntil(() => !pages.PageIsOn(PageType.Loading) && pages.PageIsOn(PageType.MainMenuPage), 200);
        return host;
    }
}
