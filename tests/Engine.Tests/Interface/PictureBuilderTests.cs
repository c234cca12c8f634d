/*
 * Checks shapes painted by PictureBuilder by reading single pixels back from the finished picture.
 * Each sample is a pixel whose coverage follows from the geometry, taken at the pixel's centre,
 * half a unit in from its index.
 */
using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Tests.Interface;

public class PictureBuilderTests
{
    [Fact]
    public void A_circle_is_solid_inside_empty_outside_and_soft_at_its_edge()
    {
        // Pixel (32, 1) has its centre at y = 1.5, which is 32 - 30.5, so the edge covers about
        // half of it.
        var p = new PictureBuilder(64, 64).FillCircle(new Vec2(32), 30.5f, Rgba.FromHex("#ffcc00")).ToPicture();

        Assert.Equal(Rgba.FromHex("#ffcc00"), p.GetPixel(32, 32));
        Assert.Equal(0f, p.GetPixel(0, 0).a);
        var edge = p.GetPixel(32, 1).a; // the edge runs through this pixel row's centre
        Assert.InRange(edge, 0.2f, 0.8f);
        Assert.Equal(1f, p.GetPixel(32, 1).r); // straight alpha keeps the colour at the edge
    }

    [Fact]
    public void Erasing_cuts_a_hole_and_polygons_fill_only_their_inside()
    {
        var b = new PictureBuilder(40, 40).Clear(Rgba.White);
        // The mode stays set on the builder until changed, so it must return to Over before the
        // triangle or that would be cut out as well.
        b.Mode = PaintMode.Erase;
        b.FillCircle(new Vec2(20, 20), 8, Rgba.White);
        b.Mode = PaintMode.Over;
        // The slanted side is x + y = 10. Pixel (9, 9) lies in the triangle's bounding box but
        // beyond that side, and stays white.
        b.FillTriangle(new Vec2(0, 0), new Vec2(10, 0), new Vec2(0, 10), Rgba.Black);
        var p = b.ToPicture();

        Assert.Equal(0f, p.GetPixel(20, 20).a);
        Assert.Equal(1f, p.GetPixel(35, 35).a);
        Assert.Equal(Rgba.Black, p.GetPixel(2, 2));
        Assert.Equal(Rgba.White, p.GetPixel(9, 9));
    }

    [Fact]
    public void Rings_and_strokes_cover_a_band_and_a_half_transparent_layer_blends_over()
    {
        var p = new PictureBuilder(64, 64)
            .FillRing(new Vec2(32), 30, 6, Rgba.White)
            .StrokePath([new Vec2(10, 50), new Vec2(54, 50)], 4, new Rgba(1, 0, 0, 0.5f))
            .ToPicture();

        Assert.Equal(1f, p.GetPixel(32, 5).a); // in the band
        Assert.Equal(0f, p.GetPixel(32, 32).a); // the hole
        // This pixel is 18.5 from the centre, in the ring's hole, so the half-transparent red
        // lands on nothing and keeps its full red value.
        var over = p.GetPixel(32, 50);
        Assert.Equal(0.5f, over.a, 1);
        Assert.Equal(1f, over.r, 1);
    }

    [Fact]
    public void Sized_wrongly_it_says_what_was_asked()
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => new PictureBuilder(0, 5));
        Assert.Contains("0 x 5", ex.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Picture(4, 4).GetPixel(4, 0));
    }
}
