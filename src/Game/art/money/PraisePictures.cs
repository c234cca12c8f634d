using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Art.Money;

/// <summary>
/// The praise captions that pop up on every eighth pickup: a bold outlined word on a sunburst, drawn in code.
/// </summary>
public static class PraisePictures
{
    /// <summary>The captions, by the asset names scenes use for them.</summary>
    public static IReadOnlyList<(string Name, string Word, Rgba Fill)> Captions { get; } =
    [
        ("praiseGreat", "GREAT!", Rgba.FromHex("#fff3a0")),
        ("praiseAwesome", "AWESOME!", Rgba.FromHex("#a8ffcf")),
        ("praiseSuper", "SUPER!", Rgba.FromHex("#ffd1f0")),
        ("praiseWow", "WOW!", Rgba.FromHex("#bfe6ff")),
    ];

    private const int WIDTH = 560;
    private const int HEIGHT = 245;

    /// <summary>The caption picture of a word made of the letters <see cref="StrokeLetters"/> knows.</summary>
    public static Picture Caption(string _word, Rgba _fill, string _name)
    {
        var b = new PictureBuilder(WIDTH, HEIGHT);
        Burst(b);
        var letterHeight = MathF.Min(100f, (WIDTH - 110f) / StrokeLetters.WordWidth(_word));
        var origin = new Vec2((WIDTH - StrokeLetters.WordWidth(_word) * letterHeight) * 0.5f, (HEIGHT - letterHeight) * 0.5f);
        var outline = Rgba.FromHex("#7a2e0e");
        // Shadow, outline, then the fill, each for the whole word, so no outline covers a neighbour's fill.
        Letters(b, _word, origin + new Vec2(0f, 8f), letterHeight, letterHeight * 0.34f, new Rgba(0.3f, 0.08f, 0f, 0.45f));
        Letters(b, _word, origin, letterHeight, letterHeight * 0.34f, outline);
        Letters(b, _word, origin, letterHeight, letterHeight * 0.19f, _fill);
        return b.ToPicture(_name);
    }

    /// <summary>A wide sunburst behind the word: a rounded plate with short rays around its rim.</summary>
    private static void Burst(PictureBuilder _b)
    {
        const int RAYS = 22;
        var centre = new Vec2(WIDTH * 0.5f, HEIGHT * 0.5f);
        var outer = new Vec2(WIDTH * 0.49f, HEIGHT * 0.48f);
        var rim = outer * 0.8f;
        var ray = Rgba.FromHex("#ff8a1f");
        // Small triangles rather than one star polygon: each is painted over its own small box only.
        for (var i = 0; i < RAYS; i++)
        {
            var a = i * MathF.Tau / RAYS;
            var half = MathF.PI / RAYS;
            _b.FillTriangle(centre + Ellipse(a - half, rim * 0.92f), centre + Ellipse(a, outer), centre + Ellipse(a + half, rim * 0.92f), ray);
        }
        var plate = rim * 2f;
        _b.FillRoundedRect(centre.X - rim.X, centre.Y - rim.Y, plate.X, plate.Y, rim.Y, ray);
        _b.FillRoundedRect(centre.X - rim.X + 10f, centre.Y - rim.Y + 10f, plate.X - 20f, plate.Y - 20f, rim.Y - 10f,
            Rgba.FromHex("#ffd54d"), Rgba.FromHex("#ffaa2b"));
    }

    private static Vec2 Ellipse(float _angle, Vec2 _radii) => new(MathF.Cos(_angle) * _radii.X, MathF.Sin(_angle) * _radii.Y);

    private static void Letters(PictureBuilder _b, string _word, Vec2 _origin, float _height, float _width, Rgba _colour)
    {
        var x = 0f;
        Span<Vec2> points = stackalloc Vec2[32];
        for (var i = 0; i < _word.Length; i++)
        {
            var letter = _word[i];
            foreach (var stroke in StrokeLetters.Strokes(letter))
            {
                for (var k = 0; k < stroke.Length; k++)
                {
                    var p = stroke[k];
                    // A slight forward slant reads as speed.
                    points[k] = _origin + new Vec2((x + p.X + (1f - p.Y) * 0.14f) * _height, p.Y * _height);
                }
                // Segment by segment: each one's box is small, and the round ends make the joints.
                for (var k = 0; k + 1 < stroke.Length; k++)
                    _b.StrokePath(points.Slice(k, 2), _width, _colour);
            }
            x += StrokeLetters.Width(letter) + StrokeLetters.SPACING;
        }
    }
}
