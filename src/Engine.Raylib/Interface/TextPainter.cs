using CashSprint.Engine.Interface;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Draws blocks of text lines in a y-down box with Raylib's font drawing, measuring each label's lines once per change.
/// Draws in whatever matrix is current, so callers push the element's matrix first.
/// </summary>
internal sealed class TextPainter
{
    private const int SWEEP_EVERY = 300;

    private sealed class Metrics
    {
        public int version = -1;
        public float[] widths = new float[4];
        public float max;
        public long lastUsed;
    }

    /// <summary>Measures made ahead, so a label first drawn in play (a pop-up's) takes one rather than allocate.</summary>
    private const int SPARE_METRICS = 32;

    private readonly UiFont m_Font;
    private readonly Dictionary<object, Metrics> m_Metrics = new(SPARE_METRICS * 2, ReferenceEqualityComparer.Instance);
    private readonly Stack<Metrics> m_Spare = new(SPARE_METRICS);
    private readonly List<object> m_Stale = new(SPARE_METRICS);
    // Measures made so far: the lists that can hold them all have room for all of them.
    private int m_Made = SPARE_METRICS;
    private long m_Frame;

    public TextPainter(UiFont font)
    {
        m_Font = font;
        for (var i = 0; i < SPARE_METRICS; i++)
            m_Spare.Push(new Metrics());
    }

    /// <summary>Lines drawn with the font since the counter was last cleared.</summary>
    public int LineDraws { get; set; }

    /// <summary>Line widths at the font's base size, measured again only when <paramref name="version"/> changed.</summary>
    public unsafe (float[] Widths, float Max) Measure(object owner, int version, ReadOnlySpan<byte> lines, int lineCount)
    {
        if (!m_Metrics.TryGetValue(owner, out var m))
        {
            m = m_Spare.Count > 0 ? m_Spare.Pop() : Make();
            m.version = -1;
            m_Metrics[owner] = m;
        }
        m.lastUsed = m_Frame;
        if (m.version == version)
            return (m.widths, m.max);
        if (m.widths.Length < lineCount)
            m.widths = new float[Math.Max(lineCount, m.widths.Length * 2)];
        m.max = 0f;
        fixed (byte* start = lines)
        {
            var p = start;
            for (var i = 0; i < lineCount; i++)
            {
                var w = m_Font.MeasureLine(p, UiFont.BASE_SIZE);
                m.widths[i] = w;
                m.max = MathF.Max(m.max, w);
                while (*p != 0)
                    p++;
                p++;
            }
        }
        m.version = version;
        return (m.widths, m.max);
    }

    /// <summary>
    /// Draws the lines inside the box (0, 0, <paramref name="boxWidth"/>, <paramref name="boxHeight"/>), y down,
    /// shifted by <paramref name="offset"/>.
    /// </summary>
    public unsafe void DrawBlock(ReadOnlySpan<byte> lines, int lineCount, float[] widths, float boxWidth, float boxHeight,
        float fontSize, float lineHeight, TextAlignment alignment, Vec2 offset, Color colour)
    {
        var column = (int)alignment % 3; // 0 left, 1 centre, 2 right
        var row = (int)alignment / 3; // 0 top, 1 middle, 2 bottom
        var blockHeight = (lineCount - 1) * lineHeight + fontSize;
        var y = row switch
        {
            0 => 0f,
            1 => (boxHeight - blockHeight) * 0.5f,
            _ => boxHeight - blockHeight,
        };
        var scale = fontSize / UiFont.BASE_SIZE;
        fixed (byte* start = lines)
        {
            var p = start;
            for (var i = 0; i < lineCount; i++)
            {
                var w = widths[i] * scale;
                var x = column switch
                {
                    0 => 0f,
                    1 => (boxWidth - w) * 0.5f,
                    _ => boxWidth - w,
                };
                if (*p != 0)
                {
                    DrawTextEx(m_Font.Font, (sbyte*)p, new Vec2(x + offset.X, y + offset.Y + i * lineHeight), fontSize, 0f, colour);
                    LineDraws++;
                }
                while (*p != 0)
                    p++;
                p++;
            }
        }
    }

    /// <summary>Forgets the measures of labels not drawn for a while (destroyed ones among them).</summary>
    public void EndFrame()
    {
        m_Frame++;
        if (m_Frame % SWEEP_EVERY != 0)
            return;
        m_Stale.Clear();
        foreach (var (owner, m) in m_Metrics)
        {
            if (m_Frame - m.lastUsed > SWEEP_EVERY)
                m_Stale.Add(owner);
        }
        for (var i = 0; i < m_Stale.Count; i++)
        {
            if (m_Metrics.Remove(m_Stale[i], out var m))
                m_Spare.Push(m);
        }
        m_Stale.Clear();
    }

    /// <summary>A new measure, when none is spare: every list that can come to hold all of them gets room for it.</summary>
    private Metrics Make()
    {
        m_Made++;
        m_Metrics.EnsureCapacity(m_Made);
        m_Spare.EnsureCapacity(m_Made);
        m_Stale.EnsureCapacity(m_Made);
        return new Metrics();
    }

    private static readonly Vec2[] m_BoldOffsets = [new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f)];

    /// <summary>Offsets that thicken strokes: four around the centre.</summary>
    public static ReadOnlySpan<Vec2> BoldOffsets => m_BoldOffsets;

    private static readonly Vec2[] m_OutlineOffsets =
    [
        new(1f, 0f), new(0.924f, 0.383f), new(0.707f, 0.707f), new(0.383f, 0.924f),
        new(0f, 1f), new(-0.383f, 0.924f), new(-0.707f, 0.707f), new(-0.924f, 0.383f),
        new(-1f, 0f), new(-0.924f, -0.383f), new(-0.707f, -0.707f), new(-0.383f, -0.924f),
        new(0f, -1f), new(0.383f, -0.924f), new(0.707f, -0.707f), new(0.924f, -0.383f),
    ];

    /// <summary>Offsets around a circle for outlines.</summary>
    public static ReadOnlySpan<Vec2> OutlineOffsets => m_OutlineOffsets;
}
