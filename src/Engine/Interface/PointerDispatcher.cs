/*
 * Turns one input snapshot per Process call into callbacks on scene components. Process hit-tests
 * once, then runs hover, press and release in that order on the same hit and the same event. The
 * hit test also reports whether the groups above the hit allow interaction. Between calls the
 * class keeps the hovered chain and the objects found at the last press, which Release needs to
 * judge a click. The canvas list must already be laid out and sorted by rising sort order.
 */
using CashSprint.Engine.Input;

namespace CashSprint.Engine.Interface;

/// <summary>Finds the element under the pointer and delivers enter, exit, press, release and click events (rules in <see cref="InterfaceSystem"/>).</summary>
internal sealed class PointerDispatcher
{
    /// <summary>
    /// Compared with the product of the nested group alphas: 0.03 inside 0.03 gives 0.0009 and
    /// hides the subtree from the pointer, while 0.1 inside 0.1 gives 0.01 and does not.
    /// </summary>
    private const float INVISIBLE = 1e-3f;

    private enum Kind { Click, Down, Up, Enter, Exit }

    private readonly GameHost m_Host;
    /// <summary>
    /// The last hit and its ancestors, deepest first. UpdateHover swaps the two lists, so it reuses
    /// them instead of allocating new ones.
    /// </summary>
    private List<SceneObject> m_Hovered = new();
    private List<SceneObject> m_NextHovered = new();
    /// <summary>
    /// Found separately at the press, so they may differ: a child can take the press while its
    /// parent takes the click.
    /// </summary>
    private SceneObject? m_PressDown;
    private SceneObject? m_PressClick;

    public PointerDispatcher(GameHost host) => m_Host = host;

    /// <summary>The element under the pointer as of the last <see cref="Process"/>.</summary>
    public SceneObject? Target { get; private set; }

    public void Process(List<Canvas> canvases, InputState input)
    {
        var screen = input.PointerPosition;
        var hit = HitTest(canvases, screen, out var interactable, out var canvas);
        Target = hit;
        var pointer = new PointerEvent(canvas is not null ? canvas.ScreenToCanvas(screen) : default, screen);

        // Hover goes first so that an object is entered before it is pressed. Press precedes
        // Release so that a tap contained in one snapshot still gives down, up and click.
        UpdateHover(hit, pointer);
        if (input.PointerPressed)
            Press(hit, interactable, pointer);
        if (input.PointerReleased)
            Release(hit, interactable, pointer);
    }

    public SceneObject? HitTest(List<Canvas> canvases, Vec2 screen, out bool interactable, out Canvas? canvas)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled)
                continue;
            var point = c.ScreenToCanvas(screen);
            // A letterboxed canvas shows nothing beyond its edges, so nothing there can be tapped.
            if (c.fit == CanvasFit.Letterbox && !c.Rect.Contains(point))
                continue;
            var hit = HitNode(c.Transform, point, 1f, true, out interactable);
            if (hit is not null)
            {
                canvas = c;
                return hit;
            }
        }
        interactable = false;
        canvas = null;
        return null;
    }

    /// <summary>
    /// Searches depth first, last child first, and tests the node itself only after its children,
    /// so the first match is the topmost. Alpha and interactable are passed by value, so a group
    /// affects its own subtree but not its siblings. Children are tested even where the point
    /// misses the parent's graphics.
    /// </summary>
    private static SceneObject? HitNode(Transform node, Vec2 point, float alpha, bool interactable, out bool hitInteractable)
    {
        hitInteractable = false;
        var obj = node.Object;
        if (!obj.ActiveInHierarchy)
            return null;
        var group = obj.GetComponent<GroupFade>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            alpha *= group.alpha;
            if (alpha <= INVISIBLE || !group.blocksPointer)
                return null;
            // A group that is not interactable can still be hit, so it shields what lies below it;
            // only the flag tells Press and Release to hold back.
            interactable &= group.interactable;
        }
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitNode(node.GetChild(i), point, alpha, interactable, out hitInteractable);
            if (hit is not null)
                return hit;
        }
        if (!IsTargetAt(obj, point))
            return null;
        hitInteractable = interactable;
        return obj;
    }

    private static bool IsTargetAt(SceneObject obj, Vec2 point)
    {
        var components = obj.m_Components;
        var mapped = false;
        var local = default(Vec2);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.raycastTarget || !g.IsActiveAndEnabled)
                continue;
            if (!mapped)
            {
                // The graphics of one object share its transform, so the point is mapped once, and
                // a failed mapping rules them all out.
                if (!InterfaceMath.TryWorldToLocal(obj.Transform, point, out local))
                    return false;
                mapped = true;
            }
            if (g.Rect.Contains(local))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Compares the old and new ancestor chains. Moving from C in A/B/C to D in A/D exits C, then
    /// B, and enters D; A is in both chains and gets nothing.
    /// </summary>
    private void UpdateHover(SceneObject? hit, in PointerEvent pointer)
    {
        m_NextHovered.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            m_NextHovered.Add(t.Object);

        // Leaving: deepest first. Entering: outermost first.
        for (var i = 0; i < m_Hovered.Count; i++)
        {
            var o = m_Hovered[i];
            if (!m_NextHovered.Contains(o) && o.Exists())
                Deliver(o, Kind.Exit, pointer);
        }
        for (var i = m_NextHovered.Count - 1; i >= 0; i--)
        {
            var o = m_NextHovered[i];
            if (!m_Hovered.Contains(o))
                Deliver(o, Kind.Enter, pointer);
        }
        (m_Hovered, m_NextHovered) = (m_NextHovered, m_Hovered);
    }

    private void Press(SceneObject? hit, bool interactable, in PointerEvent pointer)
    {
        // Cleared before the early return, so a press on nothing leaves no earlier click receiver
        // for the next release.
        m_PressDown = null;
        m_PressClick = null;
        if (hit is null || !interactable)
            return;
        m_PressClick = FindReceiver(hit, Kind.Click);
        m_PressDown = FindReceiver(hit, Kind.Down);
        if (m_PressDown is not null)
            Deliver(m_PressDown, Kind.Down, pointer);
    }

    private void Release(SceneObject? hit, bool interactable, in PointerEvent pointer)
    {
        var down = m_PressDown;
        var click = m_PressClick;
        m_PressDown = null;
        m_PressClick = null;
        // The release goes to the object that took the press, even if the pointer has since left
        // it.
        if (down.Exists())
            Deliver(down, Kind.Up, pointer);
        // Checked after the up event, whose handlers may have destroyed or deactivated the click
        // receiver.
        if (hit is null || !interactable || !click.Exists() || !click.ActiveInHierarchy)
            return;
        if (FindReceiver(hit, Kind.Click) == click)
            Deliver(click, Kind.Click, pointer);
    }

    /// <summary>The nearest object, from <paramref name="from"/> up, with an enabled receiver of the kind.</summary>
    private static SceneObject? FindReceiver(SceneObject from, Kind kind)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.m_Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled && Receives(components[i], kind))
                    return t.Object;
            }
            // The canvas object's own components have been tried by now; the search does not go
            // above the nearest canvas.
            if (t.Object.GetComponent<Canvas>() is not null)
                break;
        }
        return null;
    }

    private static bool Receives(Component c, Kind kind) => kind switch
    {
        Kind.Click => c is IPointerClickReceiver,
        Kind.Down => c is IPointerDownReceiver,
        Kind.Up => c is IPointerUpReceiver,
        Kind.Enter => c is IPointerEnterReceiver,
        _ => c is IPointerExitReceiver,
    };

    /// <summary>
    /// Calls each enabled receiver on the object, not just the first. The enabled state and the
    /// count are read again at each step, so a handler can switch off a later component.
    /// </summary>
    private void Deliver(SceneObject obj, Kind kind, in PointerEvent pointer)
    {
        var components = obj.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            // Caught per component, so one failing handler does not keep the event from the rest
            // or stop Process.
            try
            {
                switch (kind)
                {
                    case Kind.Click when c is IPointerClickReceiver r: r.OnPointerClick(pointer); break;
                    case Kind.Down when c is IPointerDownReceiver r: r.OnPointerDown(pointer); break;
                    case Kind.Up when c is IPointerUpReceiver r: r.OnPointerUp(pointer); break;
                    case Kind.Enter when c is IPointerEnterReceiver r: r.OnPointerEnter(pointer); break;
                    case Kind.Exit when c is IPointerExitReceiver r: r.OnPointerExit(pointer); break;
                }
            }
            catch (Exception ex)
            {
                m_Host.Log.Error($"Pointer {kind} on '{obj.Name}' failed in {c.GetType().Name}: {ex}");
            }
        }
    }
}
