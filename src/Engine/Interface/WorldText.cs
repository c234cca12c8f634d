using CashSprint.Engine.Animation;
namespace CashSprint.Engine.Interface;

/// <summary>
/// A text label placed in the 3D world at its transform (a price on a wall), drawn in the game's font.
/// </summary>
/// <remarks>
/// Facing the camera, the label is drawn parallel to the screen. Otherwise it lies in the transform's x-y plane and
/// reads left to right when seen along the transform's forward (+z), as from a camera behind it looking the same way.
/// The transform's scale scales it.
/// </remarks>
public sealed class WorldText : Component, IAlphaTarget
{
    /// <summary>What it says; lines break at '\n'.</summary>
    public string text = "";

    /// <summary>Height of a line, in world units.</summary>
    public float size = 0.5f;

    /// <summary>Colour (alpha included).</summary>
    public Rgba color = Rgba.White;

    /// <summary>Drawn heavier than the font's own weight.</summary>
    public bool bold;

    /// <summary>Which point of the text block sits at the transform's position.</summary>
    public TextAlignment alignment = TextAlignment.Center;

    /// <summary>Drawn parallel to the screen, whatever the transform's rotation.</summary>
    public bool facesCamera;

    private readonly EncodedText m_Encoded = new();

    /// <summary>Opacity, the alpha of <see cref="color"/>, kept within 0..1.</summary>
    public float Alpha
    {
        get => color.a;
        set => color.a = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The UTF-8 bytes of <see cref="text"/> for native drawing: line after line, each ended by a zero byte.</summary>
    public ReadOnlySpan<byte> GetEncodedLines(out int lineCount) => m_Encoded.Get(text, out lineCount);

    /// <summary>Changes whenever the encoded text changed (the renderer redraws its texture then).</summary>
    public int TextVersion => m_Encoded.Version;

    protected override void OnEnabled() => InterfaceSystem.Get(Host).Register(this);

    protected override void OnDisabled() => InterfaceSystem.Get(Host).Unregister(this);
}
