using System.Runtime.InteropServices;
using Raylib_cs;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// The GPU textures of pictures, uploaded once each (again when a picture's pixels change) with mipmaps and trilinear
/// filtering. Transparent pixels take the colour of the nearest opaque ones before upload, so filtering and mipmaps
/// do not darken soft edges. The mipmaps are made here (<see cref="MipChain"/>) and uploaded with the picture.
/// </summary>
/// <param name="releasePixels">
/// Release each picture's pixels once it is uploaded, so its managed copy does not stay beside the GPU's; for a
/// window whose pictures are never edited after they are made (the game's).
/// </param>
public sealed class PictureTextures(bool releasePixels = false) : IDisposable
{
    private readonly Dictionary<Interface.Picture, (Texture2D Texture, int Version)> m_Textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of textures held.</summary>
    public int Count => m_Textures.Count;

    /// <summary>The texture of a picture, uploading it on first use or after a change.</summary>
    public Texture2D Get(Interface.Picture picture)
    {
        if (m_Textures.TryGetValue(picture, out var entry))
        {
            if (entry.Version == picture.Version)
                return entry.Texture;
            Raylib_cs.Raylib.UnloadTexture(entry.Texture);
        }
        var texture = Upload(picture);
        m_Textures[picture] = (texture, picture.Version);
        if (releasePixels)
            picture.ReleasePixels();
        return texture;
    }

    /// <summary>True when the picture is on the GPU at its current version.</summary>
    public bool IsUploaded(Interface.Picture picture) => m_Textures.TryGetValue(picture, out var entry) && entry.Version == picture.Version;

    private static unsafe Texture2D Upload(Interface.Picture picture)
    {
        // The copy with its mipmaps and the bleed's scratch live in native memory: an upload leaves no garbage behind.
        var count = picture.Width * picture.Height;
        var chainBytes = MipChain.Bytes(picture.Width, picture.Height);
        var copy = (byte*)NativeMemory.Alloc((nuint)chainBytes);
        var queue = (int*)NativeMemory.Alloc((nuint)count * sizeof(int));
        var seen = (bool*)NativeMemory.AllocZeroed((nuint)count);
        Texture2D texture;
        try
        {
            var pixels = new Span<byte>(copy, count * 4);
            picture.Pixels.CopyTo(pixels);
            BleedColour(pixels, picture.Width, picture.Height, new Span<int>(queue, count), new Span<bool>(seen, count));
            MipChain.Build(new Span<byte>(copy, chainBytes), picture.Width, picture.Height);
            texture = MipmappedUpload.Load(copy, picture.Width, picture.Height, MipChain.Levels(picture.Width, picture.Height));
        }
        finally
        {
            NativeMemory.Free(copy);
            NativeMemory.Free(queue);
            NativeMemory.Free(seen);
        }
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Gives every fully transparent pixel the colour of its nearest visible pixel (breadth first).</summary>
    internal static void BleedColour(byte[] rgba, int width, int height) =>
        BleedColour(rgba, width, height, new int[width * height], new bool[width * height]);

    /// <summary>The bleed with the caller's scratch: a queue of pixel indices and a cleared seen flag per pixel.</summary>
    internal static void BleedColour(Span<byte> rgba, int width, int height, Span<int> queue, Span<bool> seen)
    {
        var count = width * height;
        int head = 0, tail = 0;
        for (var i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] != 0)
            {
                seen[i] = true;
                queue[tail++] = i;
            }
        }
        if (tail == 0)
            return;
        while (head < tail)
        {
            var i = queue[head++];
            var x = i % width;
            var y = i / width;
            for (var d = 0; d < 4; d++)
            {
                var nx = x + (d == 0 ? 1 : d == 1 ? -1 : 0);
                var ny = y + (d == 2 ? 1 : d == 3 ? -1 : 0);
                if (nx < 0 || ny < 0 || nx >= width || ny >= height)
                    continue;
                var n = ny * width + nx;
                if (seen[n])
                    continue;
                seen[n] = true;
                rgba[n * 4] = rgba[i * 4];
                rgba[n * 4 + 1] = rgba[i * 4 + 1];
                rgba[n * 4 + 2] = rgba[i * 4 + 2];
                queue[tail++] = n;
            }
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in m_Textures.Values)
            Raylib_cs.Raylib.UnloadTexture(texture);
        m_Textures.Clear();
    }
}
