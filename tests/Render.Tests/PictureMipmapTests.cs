/*
 * Compares the mipmap chain that PictureTextures uploads with the one the GL driver generates from
 * the same pixels. For each size, one random picture is uploaded both ways, then the levels are
 * read back from the GPU and matched byte for byte. The GL calls need the context that the window
 * host opens, so the host is created first and outlives the textures.
 */
using System.Runtime.InteropServices;
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Raylib;

namespace CashSprint.Render.Tests;

/// <summary>Picture textures carry mipmaps made on the CPU that equal the ones the software GL driver would make.</summary>
[Collection("Window")]
public unsafe class PictureMipmapTests
{
    private const int TEXTURE_2D = 0x0DE1;
    private const int RGBA = 0x1908;
    private const int UNSIGNED_BYTE = 0x1401;
    private const int RENDERER = 0x1F01;

    [DllImport("libGL.so.1")]
    private static extern void glGetTexImage(int target, int level, int format, int type, byte* pixels);

    [DllImport("libGL.so.1")]
    private static extern void glBindTexture(int target, uint texture);

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(int name);

    /// <summary>The game's picture sizes, and odd, thin and one-pixel ones whose levels sample between texels.</summary>
    private static readonly (int W, int H)[] m_Sizes =
    [
        (16, 256), (96, 96), (128, 128), (132, 132), (160, 160), (240, 300), (560, 245),
        (33, 17), (7, 5), (1, 64), (64, 1), (3, 3),
    ];

    [DisplayFact]
    public void Every_level_equals_the_driver_s_own_mipmaps()
    {
        // The imports below name the Linux GL library, so on other systems the test passes without
        // comparing anything.
        if (!OperatingSystem.IsLinux())
            return;
        var folder = Path.Combine(Path.GetTempPath(), "cash-sprint-render-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new WindowHost(new HostOptions { DataFolder = folder, Terminal = TextWriter.Null, Seed = 1 }, WindowFixture.FontPath, 64, 64);
            // Another driver filters its mipmaps its own way; the game's look is set by this one.
            var renderer = Marshal.PtrToStringAnsi(glGetString(RENDERER)) ?? "";
            if (!renderer.Contains("llvmpipe", StringComparison.Ordinal))
                return;
            using var textures = new PictureTextures();
            var random = new Random(7);
            foreach (var (w, h) in m_Sizes)
            {
                var picture = new Picture(w, h, $"{w}x{h}");
                // The fixed seed gives the same bytes each run, so a mismatch can be reproduced.
                random.NextBytes(picture.Pixels);
                // Opaque, so the colour bleed leaves the pixels as they are.
                for (var i = 3; i < picture.Pixels.Length; i += 4)
                    picture.Pixels[i] = (byte)(picture.Pixels[i] | 1);
                var ours = textures.Get(picture);
                var theirs = DriverMipmapped(picture);
                try
                {
                    Assert.Equal(MipChain.Levels(w, h), ours.Mipmaps);
                    for (var level = 0; level < ours.Mipmaps; level++)
                        Assert.True(Read(ours.Id, level, w, h).AsSpan().SequenceEqual(Read(theirs.Id, level, w, h)), $"{w}x{h}: level {level} differs from the driver's");
                }
                finally
                {
                    // This texture was loaded by hand and must be unloaded by hand, even after a
                    // failed assertion; the other one is left to the PictureTextures that made it.
                    Raylib_cs.Raylib.UnloadTexture(theirs);
                }
            }
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static Raylib_cs.Texture2D DriverMipmapped(Picture picture)
    {
        // The pixels need to stay pinned only while the upload reads them; the texture holds its
        // own copy afterwards.
        fixed (byte* data = picture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            // Passed by address because the call writes the new level count back into the struct.
            Raylib_cs.Raylib.GenTextureMipmaps(&texture);
            return texture;
        }
    }

    private static byte[] Read(uint texture, int level, int width, int height)
    {
        // GL fills the buffer without knowing its length, so the size must match the level
        // exactly. Sides halve, round down and stop at 1: 33x17 at level 2 is 8x4, or 128 bytes,
        // and at level 5 is 1x1, or 4 bytes.
        var pixels = new byte[Math.Max(1, width >> level) * Math.Max(1, height >> level) * 4];
        glBindTexture(TEXTURE_2D, texture);
        fixed (byte* p = pixels)
            glGetTexImage(TEXTURE_2D, level, RGBA, UNSIGNED_BYTE, p);
        glBindTexture(TEXTURE_2D, 0);
        return pixels;
    }
}
