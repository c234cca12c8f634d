namespace CashSprint.Art.Sounds;

/// <summary>
/// How a note's loudness moves: a linear rise over <see cref="Attack"/>, an exponential fall toward <see cref="Sustain"/>
/// taking about <see cref="Decay"/> seconds, held while the note is held, then an exponential fall to exact silence over
/// <see cref="Release"/> seconds.
/// </summary>
public readonly struct Envelope
{
    public Envelope(float _attack, float _decay, float _sustain, float _release)
    {
        Attack = Math.Max(0f, _attack);
        Decay = Math.Max(0f, _decay);
        Sustain = Math.Clamp(_sustain, 0f, 1f);
        Release = Math.Max(0f, _release);
    }

    /// <summary>A struck sound: a fast rise, then a fall to silence over <paramref name="_decay"/> seconds.</summary>
    public static Envelope Strike(float _decay, float _attack = 0.002f) => new(_attack, _decay, 0f, _decay * 0.25f);

    public float Attack { get; }
    public float Decay { get; }
    public float Sustain { get; }
    public float Release { get; }

    /// <summary>The level (0..1) <paramref name="_time"/> seconds into a note held for <paramref name="_held"/> seconds.</summary>
    public float Level(float _time, float _held)
    {
        if (_time < 0f)
            return 0f;
        if (_time < _held)
            return Held(_time);
        if (Release <= 0f)
            return 0f;
        var r = (_time - _held) / Release;
        if (r >= 1f)
            return 0f;
        // The exponential fall alone never arrives; the linear factor lands it on zero.
        return Held(_held) * MathF.Exp(-5f * r) * (1f - r);
    }

    private float Held(float _time)
    {
        if (_time < Attack)
            return _time / Attack;
        if (Decay <= 0f)
            return Sustain;
        var d = (_time - Attack) / Decay;
        return Sustain + (1f - Sustain) * MathF.Exp(-5f * d);
    }
}
