namespace CashSprint.Engine.Interface;

/// <summary>
/// The root of a screen interface: the objects under it are interface elements, drawn in hierarchy order
/// (a parent before its children, earlier siblings before later ones, so later ones lie on top).
/// </summary>
/// <remarks>
/// <para>Canvas units: x right, y up, origin at the canvas centre. The canvas object stays at the world origin
/// with no rotation or scale, so an element's world position is its position in canvas units: moving an element's
/// transform (by world or local position, through tweens) moves it on the screen.</para>
/// <para>The reference size (1080 × 1920, portrait) is scaled to the window by the smaller of the two ratios
/// (<see cref="ScaleFactor"/> window pixels per canvas unit). With <see cref="CanvasFit.Expand"/> the canvas then covers the
/// whole window and is larger than its reference size along one axis; with <see cref="CanvasFit.Letterbox"/> it keeps
/// its reference size.</para>
/// <para>An expanding canvas is never drawn smaller than the interface's <see cref="InterfaceSystem.MinScaleFactor"/>
/// while the window is wide enough for the reference width at that scale: a short, wide window then lays the canvas out
/// shorter than its reference height (elements anchored to the top and bottom edges move closer together) rather than
/// shrinking every text and button to fit the full reference height.</para>
/// <para>Until the window's size is known (a headless host that never sets one) the window is taken to be the reference
/// size at one pixel per unit.</para>
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>Width and height the layout is authored for, in canvas units.</summary>
    public Vec2 referenceSize = new(1080f, 1920f);

    /// <summary>How the reference size fits the window.</summary>
    public CanvasFit fit = CanvasFit.Expand;

    /// <summary>Canvases draw from low to high order (equal orders in the order they were enabled); the highest gets the pointer first.</summary>
    public int sortOrder;

    private bool m_Sized;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vec2 Size { get; private set; } = new(1080f, 1920f);

    /// <summary>The window's size in pixels, as the canvas last saw it.</summary>
    public Vec2 WindowSize { get; private set; } = new(1080f, 1920f);

    /// <summary>The canvas's rectangle in canvas units (centred on the origin).</summary>
    public UiRect Rect => new(-Size.X * 0.5f, -Size.Y * 0.5f, Size.X, Size.Y);

    /// <summary>A window point (pixels, origin top left, y down) in canvas units.</summary>
    public Vec2 ScreenToCanvas(Vec2 screen) =>
        new((screen.X - WindowSize.X * 0.5f) / ScaleFactor, (WindowSize.Y * 0.5f - screen.Y) / ScaleFactor);

    /// <summary>A point in canvas units as a window point (pixels, origin top left, y down).</summary>
    public Vec2 CanvasToScreen(Vec2 canvas) =>
        new(WindowSize.X * 0.5f + canvas.X * ScaleFactor, WindowSize.Y * 0.5f - canvas.Y * ScaleFactor);

    /// <summary>The window rectangle (pixels, top-left corner and size) the canvas covers.</summary>
    public (Vec2 TopLeft, Vec2 Size) ScreenArea => (CanvasToScreen(new Vec2(-Size.X * 0.5f, Size.Y * 0.5f)), Size * ScaleFactor);

    protected override void OnEnabled() => InterfaceSystem.Get(Host).Register(this);

    protected override void OnDisabled() => InterfaceSystem.Get(Host).Unregister(this);

    /// <summary>Fits the canvas to the window and lays out its elements. Called by the interface system every frame.</summary>
    internal void UpdateLayout(Vec2 windowSize, float minScale = 0f)
    {
        var reference = new Vec2(MathF.Max(referenceSize.X, 1f), MathF.Max(referenceSize.Y, 1f));
        if (windowSize.X < 1f || windowSize.Y < 1f)
            windowSize = reference;
        var widthScale = windowSize.X / reference.X;
        var scale = MathF.Min(widthScale, windowSize.Y / reference.Y);
        if (fit == CanvasFit.Expand && scale < minScale)
            scale = MathF.Min(widthScale, minScale);
        var size = fit == CanvasFit.Expand ? windowSize / scale : reference;

        if (!m_Sized)
        {
            // The first pass records every element against the size it was authored for, so the resize below moves
            // anchored elements to their edges.
            m_Sized = true;
            Size = reference;
            Layout();
        }
        WindowSize = windowSize;
        ScaleFactor = scale;
        Size = size;
        Layout();
    }

    private void Layout() => LayoutChildren(Transform, Rect);

    private static void LayoutChildren(Transform node, UiRect nodeRect)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var layout = child.Object.GetComponent<RectLayout>();
            var childRect = layout is not null ? layout.Resolve(nodeRect, node) : default;
            LayoutChildren(child, childRect);
        }
    }
}
