using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Art.Interface;

/// <summary>The icons and backdrops of the menus, drawn in code: a coin, button symbols, a star and a sky gradient.</summary>
public static class InterfacePictures
{
    /// <summary>Asset name of the coin icon.</summary>
    public const string COIN = "coinIcon";

    /// <summary>Asset name of the replay arrow.</summary>
    public const string REPLAY = "replayIcon";

    /// <summary>Asset name of the skip chevrons.</summary>
    public const string SKIP = "skipIcon";

    /// <summary>Asset name of the play triangle.</summary>
    public const string PLAY = "playIcon";

    /// <summary>Asset name of the star.</summary>
    public const string STAR = "starIcon";

    /// <summary>Asset name of the loading screen's sky gradient.</summary>
    public const string SKY = "skyGradient";

    /// <summary>Asset name of the soft round glow behind rewards.</summary>
    public const string GLOW = "glow";

    /// <summary>Every picture by asset name.</summary>
    public static IReadOnlyList<(string Name, Picture Picture)> Create() =>
    [
        (COIN, Coin()),
        (REPLAY, Replay()),
        (SKIP, Skip()),
        (PLAY, Play()),
        (STAR, Star()),
        (SKY, Sky()),
        (GLOW, Glow()),
    ];

    /// <summary>A gold coin with a rim, a star and a shine.</summary>
    public static Picture Coin(int _size = 128)
    {
        var c = new Vec2(_size * 0.5f);
        var r = _size * 0.5f - 2f;
        var b = new PictureBuilder(_size, _size)
            .FillCircle(c + new Vec2(0, _size * 0.03f), r, Rgba.FromHex("#d9801a"))
            .FillCircle(c, r * 0.97f, Rgba.FromHex("#ffe27a"), Rgba.FromHex("#f7b52c"))
            .FillRing(c, r * 0.78f, r * 0.08f, Rgba.FromHex("#e8951a"));
        Span<Vec2> star = stackalloc Vec2[10];
        StarPoints(star, c, r * 0.46f, r * 0.2f);
        b.FillPolygon(star, Rgba.FromHex("#e8951a"));
        b.StrokeArc(c, r * 0.86f, 280f, 340f, r * 0.1f, new Rgba(1, 1, 1, 0.7f));
        return b.ToPicture("coin");
    }

    /// <summary>A circular arrow, white, to be tinted.</summary>
    public static Picture Replay(int _size = 96)
    {
        var s = _size / 96f;
        var c = new Vec2(48 * s, 50 * s);
        var b = new PictureBuilder(_size, _size);
        b.StrokeArc(c, 26 * s, 60f, 340f, 11 * s, Rgba.White);
        // The arrow head at the arc's open end, pointing along the turn.
        b.FillTriangle(new Vec2(52 * s, 8 * s), new Vec2(76 * s, 24 * s), new Vec2(50 * s, 38 * s), Rgba.White);
        return b.ToPicture("replay");
    }

    /// <summary>Two chevrons pointing right, white.</summary>
    public static Picture Skip(int _size = 96)
    {
        var s = _size / 96f;
        var b = new PictureBuilder(_size, _size);
        b.FillTriangle(new Vec2(16 * s, 20 * s), new Vec2(50 * s, 48 * s), new Vec2(16 * s, 76 * s), Rgba.White);
        b.FillTriangle(new Vec2(46 * s, 20 * s), new Vec2(80 * s, 48 * s), new Vec2(46 * s, 76 * s), Rgba.White);
        b.FillRoundedRect(78 * s, 20 * s, 9 * s, 56 * s, 3 * s, Rgba.White);
        return b.ToPicture("skip");
    }

    /// <summary>A rounded play triangle, white.</summary>
    public static Picture Play(int _size = 96)
    {
        var s = _size / 96f;
        var b = new PictureBuilder(_size, _size);
        Span<Vec2> tri = [new Vec2(28 * s, 16 * s), new Vec2(80 * s, 48 * s), new Vec2(28 * s, 80 * s)];
        b.FillPolygon(tri, Rgba.White);
        b.StrokePath(tri, 8 * s, Rgba.White, closed: true);
        return b.ToPicture("play");
    }

    /// <summary>A five-pointed star with a darker rim.</summary>
    public static Picture Star(int _size = 128)
    {
        var c = new Vec2(_size * 0.5f, _size * 0.53f);
        var r = _size * 0.48f;
        Span<Vec2> outer = stackalloc Vec2[10];
        StarPoints(outer, c, r, r * 0.45f);
        Span<Vec2> inner = stackalloc Vec2[10];
        StarPoints(inner, c, r * 0.8f, r * 0.36f);
        var b = new PictureBuilder(_size, _size);
        b.FillPolygon(outer, Rgba.FromHex("#e8951a"));
        b.FillPolygon(inner, Rgba.FromHex("#ffd54a"));
        return b.ToPicture("star");
    }

    /// <summary>A tall sky gradient for full-screen backdrops.</summary>
    public static Picture Sky()
    {
        var b = new PictureBuilder(16, 256);
        b.FillRoundedRect(-4f, -4f, 24f, 264f, 0f, Rgba.FromHex("#5ab8ff"), Rgba.FromHex("#b5f0ff"));
        return b.ToPicture("sky");
    }

    /// <summary>A soft white disc that fades out to its edge.</summary>
    public static Picture Glow(int _size = 128)
    {
        var c = new Vec2(_size * 0.5f);
        var b = new PictureBuilder(_size, _size);
        // Many faint discs, each smaller than the last, build a smooth fall-off without visible rings.
        const int STEPS = 32;
        for (var i = 0; i < STEPS; i++)
            b.FillCircle(c, _size * 0.5f * (1f - i / (float)STEPS), new Rgba(1f, 1f, 1f, 0.035f));
        return b.ToPicture("glow");
    }

    private static void StarPoints(Span<Vec2> _points, Vec2 _centre, float _outer, float _inner)
    {
        var tips = _points.Length;
        for (var i = 0; i < tips; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI * 2f / tips;
            var rr = i % 2 == 0 ? _outer : _inner;
            _points[i] = _centre + new Vec2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
    }
}
