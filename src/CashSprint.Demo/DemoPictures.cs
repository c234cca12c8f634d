/*
 * Paints small icons with PictureBuilder, each method returning a finished, named picture that the
 * menu places in its images. Shapes are laid down in order and later ones cover earlier ones, so
 * backgrounds come first and cut-outs last. Dimensions mostly derive from the size argument,
 * either as fractions of it or on a grid of 96.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Demo;

/// <summary>The few icons the interface demo shows, drawn in code.</summary>
internal static class DemoPictures
{
    public static Picture Coin(int size = 128)
    {
        var c = new Vec2(size * 0.5f);
        // The radius stays 2 pixels inside the half size: 62 for the default 128.
        var r = size * 0.5f - 2f;
        var b = new PictureBuilder(size, size)
            .FillCircle(c + new Vec2(0, size * 0.03f), r, Rgba.FromHex("#d9801a"))
            .FillCircle(c, r * 0.97f, Rgba.FromHex("#ffe27a"), Rgba.FromHex("#f7b52c"))
            .FillRing(c, r * 0.78f, r * 0.08f, Rgba.FromHex("#e8951a"));
        Span<Vec2> star = stackalloc Vec2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting at -90 degrees, alternate between the outer
            // and inner radius and so form five tips. With r = 62 the radii are 28.52 and 12.4.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r * 0.46f : r * 0.2f;
            star[i] = c + new Vec2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        b.FillPolygon(star, Rgba.FromHex("#e8951a"));
        b.StrokeArc(c, r * 0.86f, 280f, 340f, r * 0.1f, new Rgba(1, 1, 1, 0.7f));
        return b.ToPicture("coin");
    }

    public static Picture Gear(int size = 96)
    {
        var c = new Vec2(size * 0.5f);
        var b = new PictureBuilder(size, size).FillCircle(c, size * 0.3f, Rgba.White);
        Span<Vec2> tooth = stackalloc Vec2[4];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            var dir = new Vec2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vec2(-dir.Y, dir.X);
            // Each tooth starts at 0.22 of the size, inside the disc's 0.3, so no seam shows, and
            // ends at 0.46, short of the picture's edge at 0.5. It narrows from 0.16 to 0.12 of
            // the size.
            tooth[0] = c + dir * (size * 0.22f) - side * (size * 0.08f);
            tooth[1] = c + dir * (size * 0.46f) - side * (size * 0.06f);
            tooth[2] = c + dir * (size * 0.46f) + side * (size * 0.06f);
            tooth[3] = c + dir * (size * 0.22f) + side * (size * 0.08f);
            b.FillPolygon(tooth, Rgba.White);
        }
        // The hole is cut after the disc is painted, or the disc would fill it again. The mode
        // stays on the builder, so further painting must go before this line or reset it.
        b.Mode = PaintMode.Erase;
        b.FillCircle(c, size * 0.13f, Rgba.White);
        return b.ToPicture("gear");
    }

    public static Picture Speaker(int size = 96)
    {
        // Coordinates are written for a 96-pixel picture and multiplied by s; a size of 192 gives
        // s = 2 and doubles everything, stroke widths included.
        var s = size / 96f;
        var b = new PictureBuilder(size, size);
        b.FillRoundedRect(14 * s, 36 * s, 16 * s, 24 * s, 3 * s, Rgba.White);
        b.FillPolygon([new Vec2(26 * s, 36 * s), new Vec2(50 * s, 16 * s), new Vec2(50 * s, 80 * s), new Vec2(26 * s, 60 * s)], Rgba.White);
        b.StrokeArc(new Vec2(50 * s, 48 * s), 16 * s, 50f, 130f, 7 * s, Rgba.White);
        b.StrokeArc(new Vec2(50 * s, 48 * s), 30 * s, 45f, 135f, 7 * s, Rgba.White);
        return b.ToPicture("speaker");
    }

    public static Picture Phone(int size = 96)
    {
        var s = size / 96f;
        var b = new PictureBuilder(size, size);
        b.StrokeRoundedRect(30 * s, 14 * s, 36 * s, 68 * s, 9 * s, 7 * s, Rgba.White);
        b.FillRoundedRect(42 * s, 66 * s, 12 * s, 6 * s, 3 * s, Rgba.White);
        // The two arcs share a centre and radius and lie 180 degrees apart, giving matching
        // vibration marks on opposite sides of the phone.
        b.StrokeArc(new Vec2(48 * s, 48 * s), 34 * s, 60f, 120f, 5 * s, Rgba.White);
        b.StrokeArc(new Vec2(48 * s, 48 * s), 34 * s, 240f, 300f, 5 * s, Rgba.White);
        return b.ToPicture("phone");
    }

    public static Picture Sparkle(int size = 64)
    {
        var c = new Vec2(size * 0.5f);
        var b = new PictureBuilder(size, size);
        // Eight points alternate between tips 30 pixels from the centre and notches at (±6, ±6);
        // at the default 64 the tips reach 2 and 62, leaving a 2-pixel margin.
        b.FillPolygon([c + new Vec2(0, -30), c + new Vec2(6, -6), c + new Vec2(30, 0), c + new Vec2(6, 6), c + new Vec2(0, 30), c + new Vec2(-6, 6), c + new Vec2(-30, 0), c + new Vec2(-6, -6)], Rgba.White);
        return b.ToPicture("sparkle");
    }
}
