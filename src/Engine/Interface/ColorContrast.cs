namespace CashSprint.Engine.Interface;

/// <summary>
/// How well a text colour reads against what is behind it: relative luminance and the contrast ratio between two
/// colours (1:1 for equal colours up to 21:1 for black on white), and colours laid over one another.
/// </summary>
/// <remarks>Colours are taken as sRGB; alpha is ignored by <see cref="Luminance"/> and <see cref="Ratio"/> (lay
/// translucent colours over their background with <see cref="Over"/> first).</remarks>
public static class ColorContrast
{
    /// <summary>The ratio ordinary text needs to read well.</summary>
    public const float READABLE = 4.5f;

    /// <summary>Relative luminance, 0 for black to 1 for white.</summary>
    public static float Luminance(Rgba c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>Contrast ratio of two opaque colours, from 1 to 21, whichever is lighter.</summary>
    public static float Ratio(Rgba a, Rgba b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary><paramref name="top"/> laid over the opaque <paramref name="below"/> by its alpha; the result is opaque.</summary>
    public static Rgba Over(Rgba top, Rgba below)
    {
        var a = Math.Clamp(top.a, 0f, 1f);
        return new Rgba(top.r * a + below.r * (1f - a), top.g * a + below.g * (1f - a), top.b * a + below.b * (1f - a), 1f);
    }

    /// <summary>
    /// The lowest ratio of <paramref name="text"/> against a backing of colour <paramref name="backing"/> (alpha
    /// included) over any scene from black to white.
    /// </summary>
    public static float WorstOverAnyScene(Rgba text, Rgba backing) =>
        MathF.Min(Ratio(text, Over(backing, Rgba.Black)), Ratio(text, Over(backing, Rgba.White)));

    /// <summary>
    /// <paramref name="colour"/> darkened step by step (keeping its hue) until it reaches <paramref name="ratio"/>
    /// against <paramref name="against"/>, or black.
    /// </summary>
    public static Rgba DarkenToRatio(Rgba colour, Rgba against, float ratio = READABLE)
    {
        var c = colour;
        for (var i = 0; i < 64 && Ratio(c, against) < ratio; i++)
            c = new Rgba(c.r * 0.93f, c.g * 0.93f, c.b * 0.93f, c.a);
        return c;
    }

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }
}
