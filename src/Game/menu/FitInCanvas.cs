using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>
/// Shrinks its element uniformly (never grows it) so that it stays inside its canvas's height, less
/// <see cref="margin"/> at the top: its bottom edge stays where it was laid out. A tall panel then still fits, every
/// button on it reachable, when a short, wide window lays the canvas out shorter than its reference height.
/// </summary>
public sealed class FitInCanvas : Component, IEveryFrame
{
    /// <summary>Canvas units kept free above the element.</summary>
    public float margin = 20f;

    private RectLayout? m_Layout;
    private Canvas? m_Canvas;
    private Vec3 m_Rest = Vec3.One;
    private Vec2 m_RestPosition;

    protected override void OnFirstFrame()
    {
        m_Layout = GetComponent<RectLayout>();
        m_Rest = Transform.LocalScale;
        if (m_Layout is not null)
            m_RestPosition = m_Layout.AnchoredPosition;
        for (var t = Transform.Parent; t is not null && m_Canvas is null; t = t.Parent)
            m_Canvas = t.Object.GetComponent<Canvas>();
        EveryFrame();
    }

    public void EveryFrame()
    {
        if (m_Layout is null || m_Canvas is null)
            return;
        var height = m_Layout.Size.Y * m_Rest.Y;
        if (height <= 0f)
            return;
        // Where the element's bottom edge lies at its rest scale and place, in canvas units.
        var shift = m_Layout.AnchoredPosition - m_RestPosition;
        var bottom = Transform.Position.Y - shift.Y - height * m_Layout.pivot.Y;
        var room = m_Canvas.Size.Y * 0.5f - margin - bottom;
        var s = Math.Clamp(room / height, 0.1f, 1f);
        Transform.LocalScale = new Vec3(m_Rest.X * s, m_Rest.Y * s, m_Rest.Z);
        // Scaled about the pivot: move back so the bottom edge stays put.
        var target = m_RestPosition + new Vec2(0f, -height * m_Layout.pivot.Y * (1f - s));
        if (m_Layout.AnchoredPosition != target)
            m_Layout.AnchoredPosition = target;
    }
}
