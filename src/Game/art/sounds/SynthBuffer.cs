using CashSprint.Engine.Sound;

namespace CashSprint.Art.Sounds;

/// <summary>
/// A mono mix being synthesised: notes are added at times, then the whole is filtered, shaped, cleaned of offset and
/// clicks, normalised and turned into a <see cref="SoundClip"/>.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>The sample rate of the game's sounds.</summary>
    public const int DEFAULT_SAMPLE_RATE = 44100;

    /// <summary>Samples between updates of a note's pitch and filter (a power of two).</summary>
    private const int CONTROL_STEP = 8;

    private readonly float[] m_Samples;

    public SynthBuffer(float _seconds, int _sampleRate = DEFAULT_SAMPLE_RATE)
    {
        if (!(_seconds > 0f))
            throw new ArgumentOutOfRangeException(nameof(_seconds), _seconds, "A sound lasts more than 0 seconds.");
        SampleRate = _sampleRate;
        m_Samples = new float[(int)MathF.Round(_seconds * _sampleRate)];
    }

    public int SampleRate { get; }

    /// <summary>The mix so far.</summary>
    public Span<float> Samples => m_Samples;

    /// <summary>The length in seconds.</summary>
    public float Seconds => m_Samples.Length / (float)SampleRate;

    /// <summary>Adds a note that starts <paramref name="_start"/> seconds in; what runs past the end is cut.</summary>
    public SynthBuffer Add(Tone _tone, float _start)
    {
        var rate = (float)SampleRate;
        var first = Math.Max(0, (int)MathF.Round(_start * rate));
        var count = Math.Min(m_Samples.Length - first, (int)MathF.Ceiling(_tone.Length * rate));
        var endFrequency = _tone.EndFrequency > 0f ? _tone.EndFrequency : _tone.Frequency;
        var sweep = _tone.SweepTime > 0f ? _tone.SweepTime : Math.Max(_tone.Held, 1e-3f);
        var endCutoff = _tone.EndCutoff > 0f ? _tone.EndCutoff : _tone.Cutoff;
        var pulse = Math.Clamp(_tone.PulseWidth, 0.05f, 0.95f);
        var noise = new NoiseSource(_tone.Seed);
        var filter = new StateVariableFilter();
        var phase = 0.0;
        var step = 0f;
        var cutoff = _tone.Cutoff;
        var level = 0f;
        var levelStep = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / rate;
            if ((i & (CONTROL_STEP - 1)) == 0)
            {
                // The envelope is exact at each control point and straight between them.
                level = _tone.Envelope.Level(t, _tone.Held);
                levelStep = (_tone.Envelope.Level((i + CONTROL_STEP) / rate, _tone.Held) - level) / CONTROL_STEP;
                // Pitch and cutoff move at a control rate: smooth to the ear at a fraction of the cost.
                var frequency = _tone.Frequency * MathF.Pow(endFrequency / _tone.Frequency, Math.Min(1f, t / sweep));
                if (_tone.VibratoDepth > 0f)
                    frequency *= MathF.Pow(2f, _tone.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * _tone.VibratoRate * t));
                step = frequency / rate;
                if (_tone.Filter != FilterMode.None)
                {
                    cutoff = _tone.Cutoff * MathF.Pow(endCutoff / _tone.Cutoff, Math.Min(1f, t / _tone.Length));
                    cutoff *= 1f + _tone.FilterEnvelope * level;
                    filter.Tune(_tone.Filter, cutoff, _tone.Resonance, SampleRate);
                }
            }
            var p = (float)phase;
            var sample = _tone.Wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => Square(p, step, pulse),
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 2f * p - 1f - PolyBlep(p, step),
                _ => noise.Next(),
            };
            phase += step;
            if (phase >= 1.0)
                phase -= Math.Floor(phase);
            if (_tone.Filter != FilterMode.None)
                sample = filter.Process(sample);
            var gain = level * _tone.Gain;
            level += levelStep;
            if (_tone.TremoloDepth > 0f)
                gain *= 1f - _tone.TremoloDepth * 0.5f * (1f - MathF.Cos(2f * MathF.PI * _tone.TremoloRate * t));
            m_Samples[first + i] += sample * gain;
        }
        return this;
    }

    /// <summary>Adds another mix, scaled, starting <paramref name="_start"/> seconds in.</summary>
    public SynthBuffer Mix(SynthBuffer _other, float _start, float _gain = 1f)
    {
        var first = Math.Max(0, (int)MathF.Round(_start * SampleRate));
        var count = Math.Min(m_Samples.Length - first, _other.m_Samples.Length);
        for (var i = 0; i < count; i++)
            m_Samples[first + i] += _other.m_Samples[i] * _gain;
        return this;
    }

    /// <summary>Multiplies each sample by a gain that depends on the time in seconds.</summary>
    public SynthBuffer Shape(Func<float, float> _gainAt)
    {
        for (var i = 0; i < m_Samples.Length; i++)
            m_Samples[i] *= _gainAt(i / (float)SampleRate);
        return this;
    }

    /// <summary>Runs the whole mix through a filter.</summary>
    public SynthBuffer Filter(FilterMode _mode, float _cutoff, float _resonance = 0.707f)
    {
        var filter = new StateVariableFilter();
        filter.Tune(_mode, _cutoff, _resonance, SampleRate);
        for (var i = 0; i < m_Samples.Length; i++)
            m_Samples[i] = filter.Process(m_Samples[i]);
        return this;
    }

    /// <summary>Removes any constant offset and rumble below about 15 Hz.</summary>
    public SynthBuffer RemoveOffset()
    {
        var mean = 0.0;
        for (var i = 0; i < m_Samples.Length; i++)
            mean += m_Samples[i];
        mean /= Math.Max(1, m_Samples.Length);
        // A one-pole blocker after taking out the mean, so no slow drift is left.
        var r = 1f - 2f * MathF.PI * 15f / SampleRate;
        var previousIn = 0f;
        var previousOut = 0f;
        for (var i = 0; i < m_Samples.Length; i++)
        {
            var x = m_Samples[i] - (float)mean;
            var y = x - previousIn + r * previousOut;
            previousIn = x;
            previousOut = y;
            m_Samples[i] = y;
        }
        return this;
    }

    /// <summary>Fades the first and last moments in and out (raised cosine), so the sound starts and stops without a click.</summary>
    public SynthBuffer FadeEdges(float _fadeIn, float _fadeOut)
    {
        var n = m_Samples.Length;
        var fadeIn = Math.Min(n, (int)(_fadeIn * SampleRate));
        var fadeOut = Math.Min(n, (int)(_fadeOut * SampleRate));
        for (var i = 0; i < fadeIn; i++)
            m_Samples[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (var i = 0; i < fadeOut; i++)
            m_Samples[n - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
        return this;
    }

    /// <summary>Scales the mix so its loudest sample sits at <paramref name="_decibels"/> below full scale.</summary>
    public SynthBuffer Normalize(float _decibels = -1f)
    {
        var peak = 0f;
        for (var i = 0; i < m_Samples.Length; i++)
            peak = Math.Max(peak, MathF.Abs(m_Samples[i]));
        if (peak <= 0f)
            return this;
        var scale = MathF.Pow(10f, _decibels / 20f) / peak;
        for (var i = 0; i < m_Samples.Length; i++)
            m_Samples[i] *= scale;
        return this;
    }

    /// <summary>Finishes the mix (offset removed, edges faded, peak at −1 dBFS) and makes the clip.</summary>
    public SoundClip ToClip(string _name, float _fadeOut = 0.02f)
    {
        RemoveOffset();
        FadeEdges(0.002f, _fadeOut);
        Normalize(-1f);
        return new SoundClip(_name, m_Samples, SampleRate);
    }

    /// <summary>A band-limited pulse: the difference of two band-limited saws a duty cycle apart, which has no offset.</summary>
    private static float Square(float _phase, float _step, float _pulse)
    {
        var shifted = _phase + (1f - _pulse);
        shifted -= MathF.Floor(shifted);
        var saw1 = 2f * _phase - 1f - PolyBlep(_phase, _step);
        var saw2 = 2f * shifted - 1f - PolyBlep(shifted, _step);
        return saw1 - saw2;
    }

    /// <summary>Softens a saw's jump over one sample either side of it, which keeps high notes from aliasing.</summary>
    private static float PolyBlep(float _phase, float _step)
    {
        if (_phase < _step)
        {
            var t = _phase / _step;
            return t + t - t * t - 1f;
        }
        if (_phase > 1f - _step)
        {
            var t = (_phase - 1f) / _step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
