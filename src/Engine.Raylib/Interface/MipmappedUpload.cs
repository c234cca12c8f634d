using System.Runtime.InteropServices;
using Raylib_cs;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Puts an RGBA picture and its mipmap levels (a <see cref="MipChain"/>) on the GPU as one texture.
/// </summary>
/// <remarks>
/// Given the levels one by one, as the window library gives them, the software GL driver stores the top level alone,
/// then the whole chain again from the second level on, and lets go of the first copy only when the texture is first
/// drawn: a picture uploaded ahead of its use holds a third more memory than it needs until then. Where the GL
/// library can be called directly (Linux), the texture's storage is made whole first and each level written into it;
/// elsewhere, or where the driver refuses that, the window library uploads the levels.
/// </remarks>
internal static unsafe partial class MipmappedUpload
{
    private const string GL = "libGL.so.1";
    private const int TEXTURE_2D = 0x0DE1;
    private const int RGBA8 = 0x8058;
    private const int RGBA = 0x1908;
    private const int UNSIGNED_BYTE = 0x1401;
    private const int R8 = 0x8229;
    private const int RED = 0x1903;
    private const int ONE = 1;
    private const int TEXTURE_SWIZZLE_RGBA = 0x8E46;
    private const int UNPACK_ALIGNMENT = 0x0CF5;

    /// <summary>Null until the first upload has tried the direct way; false once it failed.</summary>
    private static bool? m_Direct;

    public static Texture2D Load(byte* chain, int width, int height, int levels)
    {
        if (m_Direct != false && OperatingSystem.IsLinux())
        {
            try
            {
                var id = LoadWhole(chain, width, height, levels);
                if (id != 0)
                {
                    m_Direct = true;
                    return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
                }
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // No GL library of that name to call: the window library's way it is.
            }
            m_Direct = false;
        }
        var image = new Image { Data = chain, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        return Raylib_cs.Raylib.LoadTextureFromImage(image);
    }

    /// <summary>
    /// A one-channel chain (a byte a pixel) as a texture that samples white with that byte as its alpha, at a quarter
    /// of the memory of the same in RGBA; for glyph coverage. Null where the GL library cannot be called directly.
    /// </summary>
    public static Texture2D? LoadAlphaOnly(byte* chain, int width, int height, int levels)
    {
        if (m_Direct == false || !OperatingSystem.IsLinux())
            return null;
        try
        {
            var id = LoadWhole(chain, width, height, levels, R8, RED, 1);
            if (id == 0)
                return null;
            glBindTexture(TEXTURE_2D, id);
            var swizzle = stackalloc int[] { ONE, ONE, ONE, RED };
            glTexParameteriv(TEXTURE_2D, TEXTURE_SWIZZLE_RGBA, swizzle);
            glBindTexture(TEXTURE_2D, 0);
            return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale };
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            m_Direct = false;
            return null;
        }
    }

    private static uint LoadWhole(byte* chain, int width, int height, int levels) => LoadWhole(chain, width, height, levels, RGBA8, RGBA, 4);

    /// <summary>The texture's name, or 0 when the driver would not make its storage whole.</summary>
    private static uint LoadWhole(byte* chain, int width, int height, int levels, int storage, int format, int pixelBytes)
    {
        // Errors left by earlier calls are not this upload's.
        for (var i = 0; i < 16 && glGetError() != 0; i++)
        {
        }
        uint id;
        glGenTextures(1, &id);
        glBindTexture(TEXTURE_2D, id);
        glTexStorage2D(TEXTURE_2D, levels, storage, width, height);
        if (glGetError() != 0)
        {
            glBindTexture(TEXTURE_2D, 0);
            glDeleteTextures(1, &id);
            return 0;
        }
        // Rows are packed, whatever their width.
        glPixelStorei(UNPACK_ALIGNMENT, 1);
        var offset = 0;
        for (var level = 0; level < levels; level++)
        {
            glTexSubImage2D(TEXTURE_2D, level, 0, 0, width, height, format, UNSIGNED_BYTE, chain + offset);
            offset += width * height * pixelBytes;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        // As the window library leaves it after its own uploads.
        glBindTexture(TEXTURE_2D, 0);
        return id;
    }

    [LibraryImport(GL)]
    private static partial int glGetError();

    [LibraryImport(GL)]
    private static partial void glGenTextures(int n, uint* textures);

    [LibraryImport(GL)]
    private static partial void glDeleteTextures(int n, uint* textures);

    [LibraryImport(GL)]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport(GL)]
    private static partial void glTexStorage2D(int target, int levels, int internalFormat, int width, int height);

    [LibraryImport(GL)]
    private static partial void glTexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);

    [LibraryImport(GL)]
    private static partial void glTexParameteriv(int target, int name, int* values);

    [LibraryImport(GL)]
    private static partial void glPixelStorei(int name, int value);
}
