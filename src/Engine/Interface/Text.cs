namespace CashSprint.Engine.Interface;

/// <summary>
/// A text label in the game's font, laid out in the element's rectangle. Lines break at '\n' only.
/// </summary>
/// <remarks>Texts do not catch the pointer unless <see cref="Graphic.raycastTarget"/> is set, so labels never swallow taps meant for the button below.</remarks>
public sealed class Text : Graphic
{
    /// <summary>What it says.</summary>
    public string text = "";

    /// <summary>Font size: the height of a line, in canvas units.</summary>
    public float size = 64f;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Drawn heavier than the font's own weight.</summary>
    public bool bold;

    /// <summary>Line height as a multiple of <see cref="size"/>.</summary>
    public float lineSpacing = 1f;

    /// <summary>Shrinks the text to fit the rectangle's width when it is wider.</summary>
    public bool shrinkToFit;

    /// <summary>Width of an outline around the letters, in canvas units; 0 for none.</summary>
    public float outlineWidth;

    /// <summary>Colour of the outline (its alpha is multiplied by the text's).</summary>
    public Rgba outlineColor = Rgba.Black;

    /// <summary>Offset of a drop shadow in canvas units (y up); zero for none.</summary>
    public Vec2 shadowOffset;

    /// <summary>Colour of the drop shadow (its alpha is multiplied by the text's).</summary>
    public Rgba shadowColor = new(0f, 0f, 0f, 0.35f);

    private readonly EncodedText m_Encoded = new();

    public Text() => raycastTarget = false;

    /// <summary>The UTF-8 bytes of <see cref="text"/> for native drawing: line after line, each ended by a zero byte.</summary>
    public ReadOnlySpan<byte> GetEncodedLines(out int lineCount) => m_Encoded.Get(text, out lineCount);

    /// <summary>Changes whenever the encoded text changed (renderers measure the lines again then).</summary>
    public int TextVersion => m_Encoded.Version;
}
