namespace CashSprint.Engine.Interface;

/// <summary>
/// A picture (or a plain colour) filling the element's rectangle, tinted by <see cref="Graphic.color"/>.
/// </summary>
/// <remarks>
/// Without a picture the image is a plain panel, with round corners of <see cref="cornerRadius"/>. A picture with a
/// slice border is drawn in nine slices, its corners <see cref="cornerRadius"/> canvas units wide (or its border in
/// pixels as units when that is 0). A fill method shows only <see cref="FillAmount"/> of the image.
/// </remarks>
public sealed class Image : Graphic
{
    /// <summary>The picture; null for a plain panel.</summary>
    public Picture? picture;

    /// <summary>How the fill amount cuts the image.</summary>
    public FillMethod fillMethod = FillMethod.None;

    /// <summary>Where the fill starts.</summary>
    public FillOrigin fillOrigin = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise (on the screen) from their origin; otherwise anticlockwise.</summary>
    public bool fillClockwise = true;

    /// <summary>Radius of the corners, in canvas units.</summary>
    public float cornerRadius;

    /// <summary>Draws an unsliced picture at its own aspect ratio, centred in the rectangle.</summary>
    public bool preserveAspect;

    [Configured("fillAmount")]
    private float m_FillAmount = 1f;

    /// <summary>The share shown by the fill method, kept within 0..1 (a NaN counts as 0).</summary>
    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
