using CashSprint.Engine.Animation;
namespace CashSprint.Engine.Interface;

/// <summary>
/// Something an interface element draws: a colour whose alpha fades, and whether it catches the pointer.
/// It fills the rectangle of the <see cref="RectLayout"/> on its object.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    /// <summary>Tint (images) or colour (texts); its alpha is the graphic's own opacity.</summary>
    public Rgba color = Rgba.White;

    /// <summary>True when the graphic catches the pointer: the element is a target of clicks and blocks what lies below.</summary>
    public bool raycastTarget = true;

    private RectLayout? m_Layout;

    /// <summary>Opacity, the alpha of <see cref="color"/>, kept within 0..1.</summary>
    public float Alpha
    {
        get => color.a;
        set => color.a = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The layout on this object, or null.</summary>
    public RectLayout? Layout
    {
        get
        {
            if (!m_Layout.Exists())
                m_Layout = Object.GetComponent<RectLayout>();
            return m_Layout;
        }
    }

    /// <summary>The rectangle the graphic fills, in the object's own space (an empty one without a layout).</summary>
    public UiRect Rect => Layout?.Rect ?? default;
}
