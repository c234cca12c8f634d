using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Tests.Interface;

/// <summary>A headless host with one canvas fitted to a window of a given size, and helpers to build and tap elements.</summary>
internal sealed class InterfaceFixture : IDisposable
{
    public InterfaceFixture(float windowWidth = 1080f, float windowHeight = 1920f)
    {
        Host = TestHosts.Create();
        Canvas = Host.CreateObject("canvas").AddComponent<Canvas>();
        System = InterfaceSystem.Get(Host);
        System.WindowSize = new Vec2(windowWidth, windowHeight);
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public InterfaceSystem System { get; }

    /// <summary>An element with an image, centred on <paramref name="centre"/> (canvas units) under the canvas or a parent.</summary>
    public RectLayout Panel(string name, Vec2 centre, Vec2 size, Transform? parent = null)
    {
        var obj = Host.CreateObject(name, parent ?? Canvas.Transform);
        var layout = obj.AddComponent<RectLayout>();
        layout.Place(new Vec2(0.5f), centre, size);
        obj.AddComponent<Image>();
        return layout;
    }

    /// <summary>A button with an image and a click counter.</summary>
    public (Button Button, Func<int> Clicks) Button(string name, Vec2 centre, Vec2 size, Transform? parent = null)
    {
        var layout = Panel(name, centre, size, parent);
        var button = layout.Object.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>The window pixel that shows a canvas point.</summary>
    public Vec2 Screen(Vec2 canvasPoint)
    {
        System.UpdateLayout();
        return Canvas.CanvasToScreen(canvasPoint);
    }

    public void MoveTo(Vec2 canvasPoint)
    {
        Host.Pointer = Screen(canvasPoint);
        Host.Step();
    }

    public void Press(Vec2 canvasPoint)
    {
        Host.Pointer = Screen(canvasPoint);
        Host.PointerHeld = true;
        Host.Step();
    }

    public void Release(Vec2 canvasPoint)
    {
        Host.Pointer = Screen(canvasPoint);
        Host.PointerHeld = false;
        Host.Step();
    }

    public void Tap(Vec2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    public void Dispose() => Host.Dispose();
}
