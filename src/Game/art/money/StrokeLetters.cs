namespace CashSprint.Art.Money;

/// <summary>
/// Capital letters as thick strokes, for captions drawn into pictures: each letter is a few polylines in a box one
/// unit high (y down), as wide as its <see cref="Width"/>.
/// </summary>
internal static class StrokeLetters
{
    private static readonly Dictionary<char, (float Width, Vec2[][] Strokes)> m_Letters = new()
    {
        ['A'] = (0.9f, [[new(0f, 1f), new(0.45f, 0f), new(0.9f, 1f)], [new(0.2f, 0.64f), new(0.7f, 0.64f)]]),
        ['E'] = (0.7f, [[new(0.7f, 0f), new(0f, 0f), new(0f, 1f), new(0.7f, 1f)], [new(0f, 0.5f), new(0.55f, 0.5f)]]),
        ['G'] = (0.85f, [[new(0.82f, 0.18f), new(0.62f, 0.01f), new(0.32f, 0f), new(0.08f, 0.18f), new(0f, 0.5f), new(0.08f, 0.82f),
            new(0.32f, 1f), new(0.62f, 1f), new(0.85f, 0.84f), new(0.85f, 0.56f), new(0.5f, 0.56f)]]),
        ['M'] = (1.05f, [[new(0f, 1f), new(0.05f, 0f), new(0.525f, 0.62f), new(1f, 0f), new(1.05f, 1f)]]),
        ['O'] = (0.9f, [Oval(0.45f, 0.5f, 0.45f, 0.5f)]),
        ['P'] = (0.72f, [[new(0f, 1f), new(0f, 0f), new(0.48f, 0f), new(0.7f, 0.12f), new(0.72f, 0.3f), new(0.6f, 0.48f), new(0.4f, 0.55f), new(0f, 0.55f)]]),
        ['R'] = (0.78f, [[new(0f, 1f), new(0f, 0f), new(0.48f, 0f), new(0.7f, 0.12f), new(0.72f, 0.3f), new(0.6f, 0.48f), new(0.4f, 0.55f), new(0f, 0.55f)],
            [new(0.36f, 0.55f), new(0.78f, 1f)]]),
        ['S'] = (0.75f, [[new(0.72f, 0.13f), new(0.52f, 0f), new(0.22f, 0f), new(0.03f, 0.14f), new(0.05f, 0.35f), new(0.25f, 0.47f),
            new(0.52f, 0.53f), new(0.72f, 0.66f), new(0.74f, 0.86f), new(0.53f, 1f), new(0.22f, 1f), new(0f, 0.87f)]]),
        ['T'] = (0.8f, [[new(0f, 0f), new(0.8f, 0f)], [new(0.4f, 0f), new(0.4f, 1f)]]),
        ['U'] = (0.8f, [[new(0f, 0f), new(0f, 0.68f), new(0.12f, 0.93f), new(0.4f, 1f), new(0.68f, 0.93f), new(0.8f, 0.68f), new(0.8f, 0f)]]),
        ['W'] = (1.2f, [[new(0f, 0f), new(0.28f, 1f), new(0.6f, 0.3f), new(0.92f, 1f), new(1.2f, 0f)]]),
        ['!'] = (0.2f, [[new(0.1f, 0f), new(0.1f, 0.64f)], [new(0.1f, 0.97f), new(0.1f, 0.975f)]]),
    };

    /// <summary>Gap between letters, in letter heights.</summary>
    public const float SPACING = 0.22f;

    /// <summary>True when <paramref name="_letter"/> can be drawn.</summary>
    public static bool Has(char _letter) => m_Letters.ContainsKey(_letter);

    /// <summary>Width of a letter in letter heights.</summary>
    public static float Width(char _letter) => m_Letters[_letter].Width;

    /// <summary>The strokes of a letter.</summary>
    public static Vec2[][] Strokes(char _letter) => m_Letters[_letter].Strokes;

    /// <summary>Width of a word in letter heights, the gaps included.</summary>
    public static float WordWidth(string _word)
    {
        var w = 0f;
        for (var i = 0; i < _word.Length; i++)
            w += Width(_word[i]) + (i > 0 ? SPACING : 0f);
        return w;
    }

    private static Vec2[] Oval(float _cx, float _cy, float _rx, float _ry)
    {
        const int STEPS = 20;
        var points = new Vec2[STEPS + 1];
        for (var i = 0; i <= STEPS; i++)
        {
            var a = i * MathF.Tau / STEPS;
            points[i] = new Vec2(_cx + MathF.Cos(a) * _rx, _cy + MathF.Sin(a) * _ry);
        }
        return points;
    }
}
