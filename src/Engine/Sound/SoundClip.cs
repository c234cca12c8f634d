namespace CashSprint.Engine.Sound;

/// <summary>
/// A mono sound made of PCM samples at a sample rate. Immutable once made; the same clip may play on many sources at once.
/// </summary>
public sealed class SoundClip
{
    /// <summary>The lowest sample rate a clip may have.</summary>
    public const int MIN_SAMPLE_RATE = 8000;

    /// <summary>The highest sample rate a clip may have.</summary>
    public const int MAX_SAMPLE_RATE = 192000;

    private readonly float[] m_Samples;

    /// <summary>Makes a clip from float samples; values outside −1..1 are clamped and non-finite ones become 0.</summary>
    public SoundClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        CheckRate(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        m_Samples = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            m_Samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
    }

    private SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        m_Samples = samples;
    }

    /// <summary>Makes a clip from signed 16-bit samples.</summary>
    public static SoundClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        CheckRate(sampleRate);
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            floats[i] = samples[i] / 32768f;
        return new SoundClip(name, floats, sampleRate);
    }

    /// <summary>The clip's name, which scene files use to refer to it.</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The number of samples (one channel).</summary>
    public int SampleCount => m_Samples.Length;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => m_Samples.Length / (float)SampleRate;

    /// <summary>The samples, each within −1..1.</summary>
    public ReadOnlySpan<float> Samples => m_Samples;

    /// <summary>The samples as signed 16-bit values, rounded (the inverse of <see cref="FromPcm16"/>); a new array each call.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[m_Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(m_Samples[i] * 32768f), -32768f, 32767f);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";

    private static void CheckRate(int sampleRate)
    {
        if (sampleRate is < MIN_SAMPLE_RATE or > MAX_SAMPLE_RATE)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"A sample rate lies between {MIN_SAMPLE_RATE} and {MAX_SAMPLE_RATE} Hz.");
    }
}
