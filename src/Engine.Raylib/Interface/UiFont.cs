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

    /// <summary>
    /// Starts rasterising a TTF file's glyphs and packing their atlas on the thread pool, which needs no window, so
    /// it runs while the window opens; <see cref="Finish(Task{PreparedGlyphs})"/> puts the atlas on the GPU. A missing file fails in Finish.
    /// </summary>
    public static Task<PreparedGlyphs> Begin(string path) => Task.Run(() =>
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
        return PreparedGlyphs.Rasterise(bytes, path);
    });

    /// <summary>Uploads glyphs prepared by <see cref="Begin"/>. Needs an open window.</summary>
    public static UiFont Finish(Task<PreparedGlyphs> prepared) => Finish(prepared, alphaOnly: true);

    /// <summary>As <see cref="Finish(Task{PreparedGlyphs})"/>; without <paramref name="alphaOnly"/> the atlas goes up as grey and alpha.</summary>
    internal static unsafe UiFont Finish(Task<PreparedGlyphs> prepared, bool alphaOnly)
    {
        var glyphs = prepared.GetAwaiter().GetResult();
        var atlas = glyphs.m_Atlas;
        var texture = alphaOnly ? MipmappedUpload.LoadAlphaOnly((byte*)atlas.Data, atlas.Width, atlas.Height, atlas.Mipmaps) : null;
        if (texture is null)
        {
            // Without the one-channel way, grey and alpha as the window library makes them.
            WidenToGreyAlpha((byte*)atlas.Data, MipChain.Pixels(atlas.Width, atlas.Height, atlas.Mipmaps));
            atlas.Format = PixelFormat.UncompressedGrayAlpha;
            texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
        }
        var font = new Font
        {
            BaseSize = BASE_SIZE,
            GlyphCount = glyphs.m_Count,
            GlyphPadding = GLYPH_PADDING,
            Glyphs = glyphs.m_Glyphs,
            Recs = glyphs.m_Recs,
            Texture = texture.Value,
        };
        Raylib_cs.Raylib.UnloadImage(atlas);
        return Checked(font, glyphs.m_Name, hasMipmaps: true);
    }

    /// <summary>Runs the glyphs are rasterised in, side by side.</summary>
    private const int RASTER_PARTS = 4;

    /// <summary>Padding around each glyph in the atlas, as Raylib's own TTF loading uses.</summary>
    private const int GLYPH_PADDING = 4;

    /// <summary>Glyphs rasterised and packed into an atlas picture in CPU memory, waiting to be uploaded.</summary>
    public sealed unsafe class PreparedGlyphs
    {
        internal GlyphInfo* m_Glyphs;
        internal Rectangle* m_Recs;
        internal Image m_Atlas;
        internal int m_Count;
        internal string m_Name = "";

        internal static PreparedGlyphs Rasterise(byte[] ttf, string name)
        {
            var codepoints = Codepoints();
            var prepared = new PreparedGlyphs { m_Name = name, m_Count = codepoints.Length };
            // A few runs side by side, each over its share of the codepoints, then one array in codepoint order.
            var parts = new nint[RASTER_PARTS];
            var share = (codepoints.Length + RASTER_PARTS - 1) / RASTER_PARTS;
            Parallel.For(0, RASTER_PARTS, part =>
            {
                var first = part * share;
                var n = Math.Min(share, codepoints.Length - first);
                fixed (byte* data = ttf)
                fixed (int* cps = &codepoints[first])
                    parts[part] = (nint)Raylib_cs.Raylib.LoadFontData(data, ttf.Length, BASE_SIZE, cps, n, FontType.Default);
            });
            if (Array.IndexOf(parts, (nint)0) >= 0)
            {
                foreach (var part in parts)
                    Raylib_cs.Raylib.MemFree((void*)part);
                throw new InvalidDataException($"The interface font '{name}' is not a usable TTF font.");
            }
            prepared.m_Glyphs = (GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
            for (var part = 0; part < RASTER_PARTS; part++)
            {
                var first = part * share;
                var n = Math.Min(share, codepoints.Length - first);
                new ReadOnlySpan<GlyphInfo>((void*)parts[part], n).CopyTo(new Span<GlyphInfo>(prepared.m_Glyphs + first, n));
                Raylib_cs.Raylib.MemFree((void*)parts[part]);
            }
            Rectangle* recs = null;
            prepared.m_Atlas = Raylib_cs.Raylib.GenImageFontAtlas(prepared.m_Glyphs, &recs, prepared.m_Count, BASE_SIZE, GLYPH_PADDING, 0);
            prepared.m_Recs = recs;
            // Text is drawn only from the atlas on the GPU, so the glyphs keep no pictures of their own.
            for (var i = 0; i < prepared.m_Count; i++)
            {
                Raylib_cs.Raylib.UnloadImage(prepared.m_Glyphs[i].Image);
                prepared.m_Glyphs[i].Image = default;
            }
            // The mipmaps too are made here rather than by the driver, which makes them on the window's thread.
            var atlas = prepared.m_Atlas;
            Raylib_cs.Raylib.ImageMipmaps(&atlas);
            // The atlas's grey is white throughout: its alpha is all there is to keep.
            NarrowToAlpha((byte*)atlas.Data, MipChain.Pixels(atlas.Width, atlas.Height, atlas.Mipmaps));
            atlas.Format = PixelFormat.UncompressedGrayscale;
            prepared.m_Atlas = atlas;
            return prepared;
        }
    }

    /// <summary>Keeps the alpha of each grey-and-alpha pixel, packed at the front of the same buffer.</summary>
    private static unsafe void NarrowToAlpha(byte* pixels, long count)
    {
        for (long i = 0; i < count; i++)
            pixels[i] = pixels[i * 2 + 1];
    }

    /// <summary>Undoes <see cref="NarrowToAlpha"/> in its buffer, with white grey, from the back so nothing is overwritten early.</summary>
    private static unsafe void WidenToGreyAlpha(byte* pixels, long count)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            pixels[i * 2 + 1] = pixels[i];
            pixels[i * 2] = 255;
        }
    }

    /// <summary>Makes the font from TTF bytes; <paramref name="name"/> names it in errors.</summary>
    public static unsafe UiFont FromMemory(byte[] ttf, string name = "font")
    {
        var codepoints = Codepoints();

        Font font;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var type = ".ttf"u8;
            fixed (byte* t = type)
                font = Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)t, data, ttf.Length, BASE_SIZE, cps, codepoints.Length);
        }
        return Checked(font, name);
    }

    private static unsafe UiFont Checked(Font font, string name, bool hasMipmaps = false)
    {
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == Rlgl.GetTextureIdDefault())
            throw new InvalidDataException($"The interface font '{name}' is not a usable TTF font.");
        var texture = font.Texture;
        if (!hasMipmaps)
            Raylib_cs.Raylib.GenTextureMipmaps(&texture);
        font.Texture = texture;
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new UiFont(font);
    }

    /// <summary>Printable ASCII and Latin-1; anything else draws as '?'.</summary>
    private static int[] Codepoints()
    {
        var codepoints = new int[95 + 96];
        for (var i = 0; i < 95; i++)
            codepoints[i] = 32 + i;
        for (var i = 0; i < 96; i++)
            codepoints[95 + i] = 160 + i;
        return codepoints;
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
