/*
 * Checks two ways of saving texture memory against real drawing: a one-channel font atlas, and
 * pictures that drop their pixels once uploaded. WithWindow opens a small window on a temporary
 * data folder, runs the test body while it is open, then deletes the folder. Draw renders sample
 * text off screen and returns its pixels for comparison.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace CashSprint.Render.Tests;

/// <summary>The ways textures are kept small draw exactly what the plain ways draw.</summary>
[Collection("Window")]
public class TextureMemoryTests
{
    [DisplayFact]
    public void The_font_s_one_channel_atlas_draws_text_as_the_grey_and_alpha_one_does()
    {
        WithWindow(() =>
        {
            using var alphaOnly = UiFont.Finish(UiFont.Begin(WindowFixture.FontPath), alphaOnly: true);
            using var greyAlpha = UiFont.Finish(UiFont.Begin(WindowFixture.FontPath), alphaOnly: false);
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayscale, alphaOnly.Font.Texture.Format);
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayAlpha, greyAlpha.Font.Texture.Format);

            var ours = Draw(alphaOnly);
            var theirs = Draw(greyAlpha);
            // Two blank drawings would also be equal, so this first proves that text was drawn:
            // the background's red is only 20, and the text is white.
            Assert.Contains(ours, c => c.A > 0 && c.R > 200);
            Assert.True(ours.AsSpan().SequenceEqual(theirs), "the one-channel atlas draws other pixels");
        });
    }

    [DisplayFact]
    public void A_picture_that_released_its_pixels_keeps_its_texture()
    {
        WithWindow(() =>
        {
            using var textures = new PictureTextures(releasePixels: true);
            var picture = new Picture(8, 8, "tile");
            picture.Pixels.Fill(255);
            picture.MarkChanged();

            // The first Get uploads the picture and lets go of its pixels, so the second has to
            // answer from the texture already made, under the same id.
            var first = textures.Get(picture);
            Assert.False(picture.HasPixels);
            Assert.True(picture.IsOpaque);
            Assert.Equal(first.Id, textures.Get(picture).Id);
            Assert.True(textures.IsUploaded(picture));
        });
    }

    private static void WithWindow(Action test)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cash-sprint-render-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new WindowHost(new HostOptions { DataFolder = folder, Terminal = TextWriter.Null, Seed = 1 }, WindowFixture.FontPath, 64, 64);
            // The body disposes its fonts and textures before returning, while the window's GL
            // context still exists.
            test();
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Lines at sizes from under the glyphs' own to over it, so every mipmap level is sampled.</summary>
    private static Raylib_cs.Color[] Draw(UiFont font)
    {
        var target = LoadRenderTexture(256, 256);
        try
        {
            BeginTextureMode(target);
            ClearBackground(new Raylib_cs.Color(20, 40, 60, 255));
            var y = 2f;
            foreach (var size in new[] { 9f, 15f, 27f, 48f, 110f })
            {
                DrawTextEx(font.Font, "Ag?é$9", new System.Numerics.Vector2(3.3f, y), size, 0f, Raylib_cs.Color.White);
                // Lines start at y 2, 10.1, 23.6, 47.9 and 91.1, so the 110 line ends near 201,
                // inside the 256 target.
                y += size * 0.9f;
            }
            // Ending the mode flushes the batched text into the target, so it must come before the
            // read-back.
            EndTextureMode();
            var image = LoadImageFromTexture(target.Texture);
            try
            {
                var colors = new Raylib_cs.Color[image.Width * image.Height];
                // Pixels are taken row by row: index 300 at width 256 is x 44, y 1.
                for (var i = 0; i < colors.Length; i++)
                    colors[i] = GetImageColor(image, i % image.Width, i / image.Width);
                return colors;
            }
            finally
            {
                UnloadImage(image);
            }
        }
        finally
        {
            UnloadRenderTexture(target);
        }
    }
}
