namespace CashSprint.Engine.Animation;

/// <summary>Keyed values of one property of one object below the state machine's object.</summary>
public sealed class MotionTrack
{
    private readonly float[] m_Times;
    private readonly Vec3[] m_Values;

    /// <param name="path">Child path from the state machine's object, names joined by '/'; empty for the object itself.</param>
    /// <param name="property">What the values drive.</param>
    /// <param name="keys">Time in seconds and value, in time order.</param>
    /// <param name="smooth">Ease in and out between keys instead of straight lines.</param>
    public MotionTrack(string path, AnimatedProperty property, (float Time, Vec3 Value)[] keys, bool smooth = true)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        Path = path;
        Property = property;
        Smooth = smooth;
        m_Times = new float[keys.Length];
        m_Values = new Vec3[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
                throw new ArgumentException($"Keys of track '{path}' {property} are out of time order.", nameof(keys));
            m_Times[i] = keys[i].Time;
            m_Values[i] = keys[i].Value;
        }
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public bool Smooth { get; }

    /// <summary>Time of the last key.</summary>
    public float End => m_Times[^1];

    /// <summary>The value at a time in seconds; held flat before the first key and after the last.</summary>
    public Vec3 Sample(float time)
    {
        if (time <= m_Times[0])
            return m_Values[0];
        var last = m_Times.Length - 1;
        if (time >= m_Times[last])
            return m_Values[last];
        var i = 1;
        while (m_Times[i] < time)
            i++;
        var span = m_Times[i] - m_Times[i - 1];
        var t = span <= 0f ? 1f : (time - m_Times[i - 1]) / span;
        if (Smooth)
            t = t * t * (3f - 2f * t);
        return Vec3.Lerp(m_Values[i - 1], m_Values[i], t);
    }
}
