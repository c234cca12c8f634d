namespace CashSprint.Engine.Interface;

/// <summary>
/// The interface of one host: its canvases and world labels, the window size the canvases fit, the layout pass, and
/// the pointer events.
/// </summary>
/// <remarks>
/// <para>Made on first use for a host (by the first canvas or world label enabled). From then on the host's frame runs
/// its pointer stage right after the input snapshot: it lays out every canvas, finds the element under the pointer,
/// delivers pointer events and advances the buttons' press animations.</para>
/// <para>Pointer rules: the element under the pointer is the topmost graphic that catches the pointer (canvases from
/// the highest sort order; within one, children over their parent and later siblings over earlier ones), skipping
/// inactive objects, disabled graphics, graphics with <see cref="Graphic.raycastTarget"/> off, and everything under a
/// <see cref="GroupFade"/> faded to 0 or not blocking the pointer. A press and release go to the nearest object, from
/// that element up, that has receivers of the kind; the click goes to the nearest click receiver when the press and
/// the release found the same one. Nothing under a group that is not interactable gets presses, releases or clicks.
/// Enter and exit follow the pointer, pressed or not: an object gets an exit when the pointer is no longer over it or any
/// of its children.</para>
/// <para>The windowed host sets <see cref="WindowSize"/> every frame before the pointer stage (the renderer also sets it
/// when it draws); hosts that never set it lay canvases out at their reference size.</para>
/// </remarks>
public sealed class InterfaceSystem
{
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<WorldText> m_WorldTexts = new();
    private readonly List<WorldSprite> m_WorldSprites = new();
    private readonly List<Button> m_Animating = new();
    private readonly PointerDispatcher m_Pointer;
    private float m_MinScaleFactor;

    internal InterfaceSystem(GameHost host)
    {
        Host = host;
        m_Pointer = new PointerDispatcher(host);
    }

    /// <summary>The interface of a host (the same as <see cref="GameHost.Interface"/>).</summary>
    public static InterfaceSystem Get(GameHost host) => host.Interface;

    public GameHost Host { get; }

    /// <summary>The operations scene files may bind to buttons.</summary>
    public OperationRegistry Operations { get; } = new();

    /// <summary>The window's size in pixels; zero until a windowed host sets it (canvases then use their reference size).</summary>
    public Vec2 WindowSize { get; set; }

    /// <summary>
    /// Fewest window pixels per canvas unit an expanding canvas is drawn at while the window is wide enough; 0 for no floor.
    /// With every text at least <c>m</c> canvas units tall, texts then stay at least <c>m × MinScaleFactor</c> pixels tall in
    /// short, wide windows.
    /// </summary>
    public float MinScaleFactor
    {
        get => m_MinScaleFactor;
        set => m_MinScaleFactor = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The enabled canvases, from the one drawn first (lowest sort order) to the one on top, as of the last layout pass.</summary>
    public IReadOnlyList<Canvas> Canvases => m_Canvases;

    /// <summary>The enabled world text labels.</summary>
    public IReadOnlyList<WorldText> WorldTexts => m_WorldTexts;

    /// <summary>The enabled world sprites.</summary>
    public IReadOnlyList<WorldSprite> WorldSprites => m_WorldSprites;

    /// <summary>The element under the pointer as of this frame's pointer stage, or null.</summary>
    public SceneObject? ElementUnderPointer => m_Pointer.Target;

    /// <summary>True when the pointer is over an element that catches it (game input may then ignore the tap).</summary>
    public bool PointerOverInterface => m_Pointer.Target is not null;

    /// <summary>Fits every enabled canvas to the window and lays out its elements.</summary>
    public void UpdateLayout()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (var i = 1; i < m_Canvases.Count; i++)
        {
            var c = m_Canvases[i];
            var j = i - 1;
            while (j >= 0 && m_Canvases[j].sortOrder > c.sortOrder)
            {
                m_Canvases[j + 1] = m_Canvases[j];
                j--;
            }
            m_Canvases[j + 1] = c;
        }
        for (var i = 0; i < m_Canvases.Count; i++)
            m_Canvases[i].UpdateLayout(WindowSize, m_MinScaleFactor);
    }

    /// <summary>The topmost element that catches the pointer at a window point (pixels), or null.</summary>
    public SceneObject? HitTest(Vec2 screenPoint) => m_Pointer.HitTest(m_Canvases, screenPoint, out _, out _);

    internal void Register(Canvas canvas)
    {
        if (!m_Canvases.Contains(canvas))
            m_Canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => m_Canvases.Remove(canvas);

    internal void Register(WorldText label)
    {
        if (!m_WorldTexts.Contains(label))
            m_WorldTexts.Add(label);
    }

    internal void Unregister(WorldText label) => m_WorldTexts.Remove(label);

    internal void Register(WorldSprite sprite)
    {
        if (!m_WorldSprites.Contains(sprite))
            m_WorldSprites.Add(sprite);
    }

    internal void Unregister(WorldSprite sprite) => m_WorldSprites.Remove(sprite);

    internal void Animate(Button button)
    {
        if (button.Animating)
            return;
        button.Animating = true;
        m_Animating.Add(button);
    }

    internal void RunInputStage()
    {
        UpdateLayout();
        m_Pointer.Process(m_Canvases, Host.Input);
        StepPresses(Host.Time.UnscaledFrameTime);
    }

    private void StepPresses(float dt)
    {
        for (var i = m_Animating.Count - 1; i >= 0; i--)
        {
            var button = m_Animating[i];
            if (button.Exists() && button.IsActiveAndEnabled && button.StepPress(dt))
                continue;
            button.Animating = false;
            m_Animating.RemoveAt(i);
        }
    }
}
