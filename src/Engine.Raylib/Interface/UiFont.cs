using Raylib_cs;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// The game's single font for the interface and world labels: a TTF rasterised at 96 pixels with mipmaps and
/// trilinear filtering, which stays clean from small labels to big titles. Needs an open window.
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int BASE_SIZE = 96;

    private bool m_Disposed;

    private UiFont(Font font) => Font = font;

    /// <summary>The Raylib font.</summary>
    public Font Font { get; }

    /// <summary>Loads a TTF file; a missing or unreadable file gives an error naming it.</summary>
    public static UiFont Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The interface font '{path}' could not be read: {ex.Message}", ex);
        }
        return FromMemory(bytes, path);
    }

    /// <summary>Makes the font from TTF bytes; <paramref name="name"/> names it in errors.</summary>
    public static unsafe UiFont FromMemory(byte[] ttf, string name = "font")
    {
        // Printable ASCII and Latin-1; anything else draws as '?'.
        var codepoints = new int[95 + 96];
        for (var i = 0; i < 95; i++)
            codepoints[i] = 32 + i;
        for (var i = 0; i < 96; i++)
            codepoints[95 + i] = 160 + i;

        Font font;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var type = ".ttf"u8;
            fixed (byte* t = type)
                font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)t, data, ttf.Length, BASE_SIZE, cps, codepoints.Length);
        }
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Rlgl.GetTextureIdDefault())
            throw new InvalidDataException($"The interface font '{name}' is not a usable TTF font.");
        var texture = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(&texture);
        font.Texture = texture;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font);
    }

    /// <summary>Width of one line (a zero-ended UTF-8 string) at a font size.</summary>
    public unsafe float MeasureLine(byte* line, float fontSize) => Raylib_cs.Raylib.MeasureTextEx(Font, (sbyte*)line, fontSize, 0f).X;

    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        Raylib_cs.Raylib.UnloadFont(Font);
    }
}
