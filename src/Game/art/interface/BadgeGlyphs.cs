/*
 * Paints symbols straight onto a caller's PictureBuilder, which BadgePictures has already given a
 * disc and afterwards turns into a picture. Later shapes cover or cut earlier ones, so the drawing
 * order within a glyph matters. Several glyphs are laid out in fixed grid units, with a scale s
 * and often a local P that maps a grid point to the picture. Y grows downward, and StrokeArc's
 * degrees run clockwise from straight up, so 90 points right. Speaker, Corners and Phone share one
 * parameter list because BadgePictures passes them as the same delegate.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Art.Interface;

/// <summary>White line glyphs drawn into a picture, each centred on a point and sized by the side of its box.</summary>
internal static class BadgeGlyphs
{
    /// <summary>A gear of eight teeth with a hole.</summary>
    public static void Gear(PictureBuilder _b, Vec2 _c, float _size, Rgba _colour)
    {
        _b.FillCircle(_c, _size * 0.3f, _colour);
        Span<Vec2> tooth = stackalloc Vec2[4];
        for (var i = 0; i < 8; i++)
        {
            // Teeth sit 45 degrees apart, so half a turn puts tooth i on tooth i + 4 and the gear
            // looks unchanged.
            var a = i * MathF.PI / 4f;
            var dir = new Vec2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vec2(-dir.Y, dir.X);
            // The root starts at 0.22 of the size, inside the disc's 0.3, so no gap shows between
            // tooth and disc; the tip is narrower than the root.
            tooth[0] = _c + dir * (_size * 0.22f) - side * (_size * 0.09f);
            tooth[1] = _c + dir * (_size * 0.46f) - side * (_size * 0.065f);
            tooth[2] = _c + dir * (_size * 0.46f) + side * (_size * 0.065f);
            tooth[3] = _c + dir * (_size * 0.22f) + side * (_size * 0.09f);
            _b.FillPolygon(tooth, _colour);
        }
        // The hole comes last, or the disc and teeth would fill it again. The caller's mode is put
        // back, since the builder would otherwise go on erasing in later calls.
        var mode = _b.Mode;
        _b.Mode = PaintMode.Erase;
        _b.FillCircle(_c, _size * 0.13f, _colour);
        _b.Mode = mode;
    }

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static void Speaker(PictureBuilder _b, Vec2 _c, float _size, Rgba _colour)
    {
        var s = _size / 96f;
        // Drawn on a 96-unit box whose middle is (46, 48).
        Vec2 P(float _x, float _y) => _c + new Vec2((_x - 46f) * s, (_y - 48f) * s);
        _b.FillRoundedRect(P(14, 36).X, P(14, 36).Y, 16 * s, 24 * s, 3 * s, _colour);
        _b.FillPolygon([P(26, 36), P(50, 16), P(50, 80), P(26, 60)], _colour);
        // Both waves are centred on 90 degrees, so they open to the right, away from the cone.
        _b.StrokeArc(P(50, 48), 16 * s, 50f, 130f, 7 * s, _colour);
        _b.StrokeArc(P(50, 48), 30 * s, 45f, 135f, 7 * s, _colour);
    }

    /// <summary>Four corner brackets pointing outward: the whole screen.</summary>
    public static void Corners(PictureBuilder _b, Vec2 _c, float _size, Rgba _colour)
    {
        var s = _size / 96f;
        Vec2 P(float _x, float _y) => _c + new Vec2((_x - 48f) * s, (_y - 48f) * s);
        var w = 9 * s;
        _b.StrokePath([P(16, 38), P(16, 16), P(38, 16)], w, _colour);
        _b.StrokePath([P(58, 16), P(80, 16), P(80, 38)], w, _colour);
        _b.StrokePath([P(80, 58), P(80, 80), P(58, 80)], w, _colour);
        _b.StrokePath([P(38, 80), P(16, 80), P(16, 58)], w, _colour);
        // The solid screen is centred in the brackets: 32 + 32 / 2 = 48 and 34 + 28 / 2 = 48.
        _b.FillRoundedRect(P(32, 34).X, P(32, 34).Y, 32 * s, 28 * s, 4 * s, _colour);
    }

    /// <summary>A small loudspeaker at the left and five rising bars, the first <paramref name="_lit"/> of them lit.</summary>
    public static void VolumeBars(PictureBuilder _b, Vec2 _c, float _size, int _lit, Rgba _colour)
    {
        var s = _size / 96f;
        Vec2 P(float _x, float _y) => _c + new Vec2((_x - 48f) * s, (_y - 48f) * s);
        _b.FillRoundedRect(P(4, 40).X, P(4, 40).Y, 12 * s, 18 * s, 2 * s, _colour);
        _b.FillPolygon([P(13, 40), P(30, 26), P(30, 72), P(13, 58)], _colour);
        // Unlit bars keep the hue at 35% of the alpha, so all five places stay visible even at
        // level 0.
        var dim = new Rgba(_colour.r, _colour.g, _colour.b, _colour.a * 0.35f);
        for (var i = 0; i < 5; i++)
        {
            // Heights run 14, 24, 34, 44, 54 and the tops are measured up from y 72, so the bars
            // share one baseline.
            var height = 14f + i * 10f;
            var x = 40f + i * 11f;
            _b.FillRoundedRect(P(x, 0).X, P(0, 72 - height).Y, 7 * s, height * s, 3 * s, i < _lit ? _colour : dim);
        }
    }

    /// <summary>A phone buzzing: its outline and a short arc on each side.</summary>
    public static void Phone(PictureBuilder _b, Vec2 _c, float _size, Rgba _colour)
    {
        var s = _size / 96f;
        Vec2 P(float _x, float _y) => _c + new Vec2((_x - 48f) * s, (_y - 48f) * s);
        _b.StrokeRoundedRect(P(30, 14).X, P(30, 14).Y, 36 * s, 68 * s, 9 * s, 7 * s, _colour);
        _b.FillRoundedRect(P(42, 66).X, P(42, 66).Y, 12 * s, 6 * s, 3 * s, _colour);
        // Radius 34 clears the outline, whose sides lie 18 units from the centre.
        _b.StrokeArc(P(48, 48), 34 * s, 60f, 120f, 5 * s, _colour);
        _b.StrokeArc(P(48, 48), 34 * s, 240f, 300f, 5 * s, _colour);
    }

    /// <summary>A padlock: a body and a shackle.</summary>
    public static void Padlock(PictureBuilder _b, Vec2 _c, float _size, Rgba _colour)
    {
        var s = _size / 40f;
        _b.FillRoundedRect(_c.X - 14 * s, _c.Y - 3 * s, 28 * s, 20 * s, 4 * s, _colour);
        // From left (270) over the top (360) to right (450, the same direction as 90), which gives
        // the upper half circle.
        _b.StrokeArc(_c + new Vec2(0f, -4 * s), 9 * s, 270f, 450f, 5 * s, _colour);
    }

    /// <summary>A five-pointed star.</summary>
    public static void Star(PictureBuilder _b, Vec2 _c, float _radius, Rgba _colour)
    {
        Span<Vec2> star = stackalloc Vec2[10];
        for (var i = 0; i < 10; i++)
        {
            // Cos and sin count from the right, unlike StrokeArc; with y downward, -90 degrees
            // puts the first outer point at the top.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? _radius : _radius * 0.45f;
            star[i] = _c + new Vec2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        _b.FillPolygon(star, _colour);
    }

    /// <summary>A chequered flag on a pole.</summary>
    public static void Flag(PictureBuilder _b, Vec2 _c, float _size, Rgba _light, Rgba _dark)
    {
        var s = _size / 84f;
        var left = _c.X - 28 * s;
        var top = _c.Y - 34 * s;
        _b.FillRoundedRect(left - 4 * s, top - 4 * s, 7 * s, 74 * s, 3.5f * s, _light);
        const int COLUMNS = 4;
        const int ROWS = 3;
        var cell = 13 * s;
        // The whole cloth is laid in the light colour first, so only the six odd cells need
        // painting over.
        _b.FillRoundedRect(left + 2 * s, top, cell * COLUMNS, cell * ROWS, 3 * s, _light);
        for (var row = 0; row < ROWS; row++)
        {
            for (var col = 0; col < COLUMNS; col++)
            {
                if ((row + col) % 2 == 1)
                    _b.FillRoundedRect(left + 2 * s + col * cell, top + row * cell, cell, cell, 1f, _dark);
            }
        }
    }
}
