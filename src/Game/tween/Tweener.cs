using System.Collections;

namespace CashSprint.Tween;

/// <summary>
/// Walks a list of keys pair by pair, forever. After the start delay it reports the first key's
/// value once through <see cref="OnSetValue"/>, then every frame the current pair of key values
/// and the fraction of the way between them through <see cref="OnMoveValue"/>. It writes no
/// property itself: its owner turns the reports into a colour, a fill amount, a position...
/// </summary>
/// <remarks>
/// <para>
/// Use: construct; check <see cref="Loop"/> (null when there are no keys, nothing to run); add the
/// handlers; run <see cref="Loop"/> as a routine on the owner. To stop: remove the handlers and
/// stop the routine. A tweener is never restarted; each run builds a new one.
/// </para>
/// <para>
/// A segment from key A to key B lasts |B.nTime − A.nTime| × duration. The fraction is not clamped:
/// the frame that ends a segment reports more than 1, and handlers clamp it so that frame shows the
/// target exactly. The time by which a segment overshoots is dropped; the next segment's timer starts
/// at 0 and its first report comes on the following frame. A segment of length 0 reports 1.
/// </para>
/// <para>
/// With wrap set each segment starts at the key the previous one reached (K0→K1, K1→K2, ...,
/// K(n−1)→K0). With wrap clear the next segment starts at the key after that one, so two keys
/// replay K0→K1, three play K0→K1, K2→K0, K1→K2, and four play K0→K1, K2→K3 only.
/// </para>
/// <para>
/// A handler that throws ends that report (later handlers miss it); the failure, like the absence
/// of any handler, is dropped silently and the run goes on the next frame. Stepping allocates nothing.
/// </para>
/// </remarks>
/// <typeparam name="T">The animated value type; only copied, never computed with.</typeparam>
public class Tweener<T>
{
    /// <summary>Told the start value of a run, once.</summary>
    public delegate void SetValueDelegate(T _val);

    /// <summary>
    /// Told every frame the values of the current segment's first key (<paramref name="_curr"/>) and
    /// second key (<paramref name="_target"/>), and the fraction of the segment elapsed
    /// (<paramref name="_nTime"/>, not clamped: more than 1 on the frame that ends the segment).
    /// </summary>
    public delegate void MoveValueDelegate(T _curr, T _target, float _nTime);

    /// <summary>Handlers told the start value of the run, called in the order added.</summary>
    public event SetValueDelegate? OnSetValue;

    /// <summary>Handlers told the current pair of values and the fraction every frame, called in the order added.</summary>
    public event MoveValueDelegate? OnMoveValue;

    private readonly Keyframe<T>[] m_Keys;
    private readonly float m_Duration;
    private readonly float m_Delay;
    private readonly IEnumerator? m_Loop;
    private readonly bool m_Wrap;
    private readonly Func<float> m_FrameTime;
    private int m_Index;

    /// <summary>
    /// Makes a tweener over <paramref name="_keys"/> (held, not copied; may be empty) and, when there
    /// is at least one key, its routine, without starting it.
    /// </summary>
    /// <param name="_keys">The keys in playing order.</param>
    /// <param name="_duration">Seconds that a normalized time span of 1 lasts.</param>
    /// <param name="_delay">Seconds of game time to wait before the first key is set.</param>
    /// <param name="_wrap">Whether each segment starts at the key the previous one reached.</param>
    /// <param name="_frameTime">
    /// Game time in seconds since the previous frame (0 while the game is paused); read once on
    /// every frame the routine resumes.
    /// </param>
    /// <exception cref="ArgumentNullException"><paramref name="_keys"/> or <paramref name="_frameTime"/> is null.</exception>
    public Tweener(Keyframe<T>[] _keys, float _duration, float _delay, bool _wrap, Func<float> _frameTime)
    {
        ArgumentNullException.ThrowIfNull(_keys);
        ArgumentNullException.ThrowIfNull(_frameTime);
        m_Index = -1;
        m_Keys = _keys;
        m_Duration = _duration;
        m_Delay = _delay;
        m_Wrap = _wrap;
        m_FrameTime = _frameTime;
        if (_keys.Length > 0)
            m_Loop = RunTween();
    }

    /// <summary>
    /// The routine that plays the run, or null when there are no keys. Its owner steps it once when
    /// starting it (that step only begins the delay) and then once per frame; every step yields null,
    /// a wait of one frame. It never ends.
    /// </summary>
    public IEnumerator? Loop => m_Loop;

    private IEnumerator RunTween()
    {
        // The delay is counted here in game time, so the runner only needs one-frame waits.
        float waited = 0f;
        do
        {
            yield return null;
            waited += m_FrameTime();
        }
        while (waited < m_Delay);

        Keyframe<T> _key = GetNextKey();
        Keyframe<T> _nextKey = GetNextKey();
        float _timer = 0f;
        float _time = SegmentTime(_key, _nextKey);
        SetValue(_key.value);

        while (true)
        {
            _timer += m_FrameTime();
            // A zero-length segment is already complete; 1 instead of 0/0 keeps NaN out of the handlers.
            MoveValue(_key.value, _nextKey.value, _time > 0f ? _timer / _time : 1f);
            if (_timer > _time)
            {
                _key = m_Wrap ? _nextKey : GetNextKey();
                _nextKey = GetNextKey();
                _timer = 0f;
                _time = SegmentTime(_key, _nextKey);
            }
            yield return null;
        }
    }

    private float SegmentTime(Keyframe<T> _from, Keyframe<T> _to) => MathF.Abs(_to.nTime - _from.nTime) * m_Duration;

    private Keyframe<T> GetNextKey()
    {
        m_Index++;
        if (m_Index > m_Keys.Length - 1)
            m_Index = 0;
        return m_Keys[m_Index];
    }

    private void SetValue(T _val)
    {
        SetValueDelegate? handlers = OnSetValue;
        if (handlers == null)
            return;
        try
        {
            handlers(_val);
        }
        catch (Exception)
        {
            // A failing handler cuts this report short; the run must go on regardless.
        }
    }

    private void MoveValue(T _current, T _target, float _nTime)
    {
        MoveValueDelegate? handlers = OnMoveValue;
        if (handlers == null)
            return;
        try
        {
            handlers(_current, _target, _nTime);
        }
        catch (Exception)
        {
            // A failing handler cuts this report short; the run must go on regardless.
        }
    }
}
