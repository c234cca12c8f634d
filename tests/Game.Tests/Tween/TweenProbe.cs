using System.Collections;
using CashSprint.Tween;

namespace CashSprint.Game.Tests.Tween;

/// <summary>
/// Runs a float tweener the way its owner will: one step when the routine is started, then one
/// step per frame with a manual frame time, recording every report.
/// </summary>
internal sealed class TweenProbe
{
    /// <summary>One report of the moving value.</summary>
    public readonly record struct Move(int frame, float curr, float target, float nTime);

    private float m_FrameTime;
    private int m_Frame;

    public readonly List<(int frame, float value)> sets = [];
    public readonly List<Move> moves = [];

    public Tweener<float> Tweener { get; }

    /// <summary>Keys valued 0, 1, 2, ... (so a value names its key) at the given normalized times.</summary>
    public TweenProbe(float[] times, float duration, bool wrap, float delay = 0f, bool record = true)
    {
        var keys = new Keyframe<float>[times.Length];
        for (int i = 0; i < times.Length; i++)
            keys[i] = new Keyframe<float>(i, times[i]);
        Tweener = new Tweener<float>(keys, duration, delay, wrap, () => m_FrameTime);
        if (record)
        {
            Tweener.OnSetValue += v => sets.Add((m_Frame, v));
            Tweener.OnMoveValue += (a, b, n) => moves.Add(new Move(m_Frame, a, b, n));
        }
    }

    public IEnumerator Loop => Tweener.Loop ?? throw new InvalidOperationException("no routine");

    /// <summary>The step taken inside the call that starts the routine (frame 0).</summary>
    public void Start() => Assert.True(Loop.MoveNext());

    public void Frames(int count, float frameTime)
    {
        m_FrameTime = frameTime;
        for (int i = 0; i < count; i++)
        {
            m_Frame++;
            Assert.True(Loop.MoveNext());
        }
    }

    /// <summary>The segments that ended, in order, as "0>1 1>2 ...".</summary>
    public string EndedSegments(int count)
    {
        var ended = new List<string>();
        foreach (Move move in moves)
        {
            if (move.nTime > 1f && ended.Count < count)
                ended.Add($"{move.curr}>{move.target}");
        }
        return string.Join(' ', ended);
    }
}
