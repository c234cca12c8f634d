namespace CashSprint.Engine.Interface;

/// <summary>
/// The rectangle of an interface element: anchors in its parent's rectangle, a pivot, and a size.
/// </summary>
/// <remarks>
/// <para>The transform is the single source of truth for the position: the transform's position is the pivot's
/// position, and game code and tweens move elements through it. The anchors decide how the element follows its
/// parent's rectangle: when the parent's rectangle changes (the window changes shape, a parent is resized), the
/// element is moved by as much as its anchor point moved, so <see cref="AnchoredPosition"/> stays the same and an
/// element anchored to a corner stays in that corner.</para>
/// <para>The size is <c>(anchorMax − anchorMin) × parent size + sizeDelta</c>: equal anchors give a fixed size,
/// spread anchors stretch with the parent.</para>
/// <para>Layouts are resolved once a frame, parents first, by the interface system. Elements that exist when their
/// canvas is first laid out are taken as authored for the canvas's reference size; elements placed later (created,
/// cloned at a position, moved) are taken as placed in the canvas as it is.</para>
/// </remarks>
public sealed class RectLayout : Component
{
    /// <summary>Lower-left anchor, as a fraction (0..1) of the parent's rectangle.</summary>
    public Vec2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction (0..1) of the parent's rectangle.</summary>
    public Vec2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle, as a fraction of its size, that sits at the transform's position.</summary>
    public Vec2 pivot = new(0.5f, 0.5f);

    /// <summary>Size beyond the span between the anchors, in canvas units.</summary>
    public Vec2 sizeDelta = new(100f, 100f);

    private bool m_Placed;
    private Vec2 m_AnchorPoint;
    private Transform? m_PlacedUnder;

    /// <summary>The rectangle in the element's own space: the pivot at the origin.</summary>
    public UiRect Rect => RectIn(ParentRect());

    /// <summary>Width and height in canvas units.</summary>
    public Vec2 Size => Rect.Size;

    /// <summary>The pivot's position relative to the anchor point in the parent (the point between the anchors, taken at the pivot's fraction).</summary>
    public Vec2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vec2(p.X, p.Y) - AnchorPointIn(ParentRect());
        }
        set
        {
            var anchor = AnchorPointIn(ParentRect());
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vec3(anchor + value, p.Z);
            Record(anchor);
        }
    }

    /// <summary>Sets anchors, pivot, size and anchored position in one call, for interfaces built in code.</summary>
    public RectLayout Place(Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 anchoredPosition, Vec2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.sizeDelta = sizeDelta;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>A fixed-size element whose pivot sits at <paramref name="anchor"/> of the parent (both anchors and the pivot at that fraction), offset by <paramref name="offset"/>.</summary>
    public RectLayout Place(Vec2 anchor, Vec2 offset, Vec2 size) => Place(anchor, anchor, anchor, offset, size);

    /// <summary>Stretches over the parent's rectangle, inset by the margins (canvas units).</summary>
    public RectLayout Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vec2.Zero;
        anchorMax = Vec2.One;
        sizeDelta = new Vec2(-left - right, -bottom - top);
        AnchoredPosition = new Vec2(left, bottom) + sizeDelta * pivot;
        return this;
    }

    /// <summary>The four corners in world (canvas) space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vec3> corners)
    {
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vec3(r.XMin, r.YMin, 0f));
        corners[1] = Transform.TransformPoint(new Vec3(r.XMin, r.YMax, 0f));
        corners[2] = Transform.TransformPoint(new Vec3(r.XMax, r.YMax, 0f));
        corners[3] = Transform.TransformPoint(new Vec3(r.XMax, r.YMin, 0f));
    }

    /// <summary>Lays the element out in its parent's rectangle and returns its own rectangle. Parents go first.</summary>
    internal UiRect Resolve(UiRect parentRect, Transform parent)
    {
        var anchor = AnchorPointIn(parentRect);
        if (m_Placed && m_PlacedUnder == parent && anchor != m_AnchorPoint)
        {
            var p = Transform.LocalPosition;
            var moved = anchor - m_AnchorPoint;
            Transform.LocalPosition = new Vec3(p.X + moved.X, p.Y + moved.Y, p.Z);
        }
        m_AnchorPoint = anchor;
        m_PlacedUnder = parent;
        m_Placed = true;
        return RectIn(parentRect);
    }

    private void Record(Vec2 anchor)
    {
        m_AnchorPoint = anchor;
        m_PlacedUnder = Transform.Parent;
        m_Placed = true;
    }

    private UiRect RectIn(UiRect parentRect)
    {
        var size = (anchorMax - anchorMin) * parentRect.Size + sizeDelta;
        return new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private Vec2 AnchorPointIn(UiRect parentRect) =>
        parentRect.Min + (anchorMin + (anchorMax - anchorMin) * pivot) * parentRect.Size;

    /// <summary>The parent's rectangle in the parent's own space: the canvas, a parent element, or a point for any other parent.</summary>
    private UiRect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent is null)
            return default;
        var canvas = parent.Object.GetComponent<Canvas>();
        if (canvas is not null)
            return canvas.Rect;
        var layout = parent.Object.GetComponent<RectLayout>();
        return layout?.Rect ?? default;
    }
}
