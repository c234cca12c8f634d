namespace CashSprint.Engine.Interface;

/// <summary>
/// A picture made in code: straight-alpha RGBA pixels, 8 bits a channel, rows from the top.
/// </summary>
/// <remarks>
/// A picture with a <see cref="SliceBorder"/> is drawn in nine slices: its corners keep their shape while the middle
/// stretches. <see cref="Padding"/> is the transparent margin, inside the border, that lies outside the shape's edge
/// (it carries the edge's anti-aliasing); it is drawn outside the element's rectangle.
/// The renderer uploads a picture once; call <see cref="MarkChanged"/> after editing its pixels. A window may
/// <see cref="ReleasePixels">release</see> a picture's pixels once they are on the GPU.
/// </remarks>
public sealed class Picture
{
    private byte[]? m_Pixels;
    private int m_OpaqueVersion = -1;
    private bool m_Opaque;

    public Picture(int width, int height, string name = "picture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        Name = name;
        m_Pixels = new byte[width * height * 4];
    }

    /// <summary>A name for messages and scene files.</summary>
    public string Name { get; set; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public Span<byte> Pixels => m_Pixels ?? throw Released();

    /// <summary>False once the pixels were released.</summary>
    public bool HasPixels => m_Pixels is not null;

    /// <summary>True when no pixel is see-through at all; worked out once per version.</summary>
    public bool IsOpaque
    {
        get
        {
            if (m_OpaqueVersion != Version)
            {
                m_Opaque = AllOpaque(Pixels);
                m_OpaqueVersion = Version;
            }
            return m_Opaque;
        }
    }

    /// <summary>Nine-slice border in pixels on every side; 0 draws the picture stretched whole.</summary>
    public float SliceBorder { get; set; }

    /// <summary>Transparent margin in pixels, part of <see cref="SliceBorder"/>, that lies outside the shape's edge.</summary>
    public float Padding { get; set; }

    /// <summary>Changes whenever the pixels were edited; the renderer re-uploads on a change.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the renderer that the pixels changed.</summary>
    public void MarkChanged()
    {
        if (m_Pixels is null)
            throw Released();
        Version++;
    }

    /// <summary>
    /// Lets go of the pixels once they live elsewhere (on the GPU): a picture that is only drawn from then on need
    /// not keep a second copy. Its size, name and <see cref="IsOpaque"/> stay; reading or editing its pixels throws.
    /// </summary>
    public void ReleasePixels()
    {
        if (m_Pixels is null)
            return;
        _ = IsOpaque;
        m_Pixels = null;
    }

    private static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
                return false;
        }
        return true;
    }

    private InvalidOperationException Released() =>
        new($"The picture '{Name}' has released its pixels to the GPU; they can no longer be read or edited.");

    /// <summary>The colour of one pixel; (0, 0) is the top-left one.</summary>
    public Rgba GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var pixels = Pixels;
        return new Rgba(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Sets one pixel, channels clamped to 0..1.</summary>
    public void SetPixel(int x, int y, Rgba colour)
    {
        var i = Index(x, y);
        var pixels = Pixels;
        pixels[i] = ToByte(colour.r);
        pixels[i + 1] = ToByte(colour.g);
        pixels[i + 2] = ToByte(colour.b);
        pixels[i + 3] = ToByte(colour.a);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside the {Width} x {Height} picture '{Name}'.");
        return (y * Width + x) * 4;
    }

    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
