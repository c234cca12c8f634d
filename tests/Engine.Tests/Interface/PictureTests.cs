/*
 * Checks what a Picture still knows once its pixels are released. Reading or editing pixels must
 * then fail with an error naming the picture, while its size and opacity stay available. Opacity
 * is also checked to follow edits that are announced with MarkChanged.
 */
using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Tests.Interface;

public class PictureTests
{
    public static TheoryData<string, Action<Picture>> UsesOfPixels => new()
    {
        { "pixels", p => _ = p.Pixels },
        { "get", p => p.GetPixel(0, 0) },
        { "set", p => p.SetPixel(0, 0, Rgba.White) },
        { "change", p => p.MarkChanged() },
    };

    [Theory]
    [MemberData(nameof(UsesOfPixels))]
    public void Released_pixels_can_no_longer_be_read_or_edited_and_it_says_so(string name, Action<Picture> use)
    {
        var picture = new Picture(2, 2, "coin");
        picture.ReleasePixels();

        var error = Assert.Throws<InvalidOperationException>(() => use(picture));
        // The case name goes into the failure message only; what is tested is that the error names
        // the picture.
        Assert.True(error.Message.Contains("'coin'", StringComparison.Ordinal), $"{name}: {error.Message}");
        Assert.False(picture.HasPixels);
        Assert.Equal((2, 2), (picture.Width, picture.Height));
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(254, false)]
    public void Opacity_is_known_before_and_after_the_pixels_go(byte lastAlpha, bool opaque)
    {
        var picture = new Picture(3, 1);
        picture.Pixels.Fill(255);
        // All bytes are 255 but the last, which is the last pixel's alpha: 254 there is enough to
        // make the picture not opaque.
        picture.Pixels[^1] = lastAlpha;
        picture.MarkChanged();

        Assert.Equal(opaque, picture.IsOpaque);
        picture.ReleasePixels();
        // A second release must do no harm and must not lose the known opacity.
        picture.ReleasePixels();
        Assert.Equal(opaque, picture.IsOpaque);
    }

    [Fact]
    public void Opacity_follows_an_edit()
    {
        var picture = new Picture(1, 1);
        Assert.False(picture.IsOpaque);
        picture.SetPixel(0, 0, Rgba.White);
        picture.MarkChanged();
        Assert.True(picture.IsOpaque);
    }
}
