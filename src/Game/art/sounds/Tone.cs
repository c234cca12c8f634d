namespace CashSprint.Art.Sounds;

/// <summary>
/// One note for <see cref="SynthBuffer.Add"/>: an oscillator with a pitch sweep, vibrato and tremolo, a loudness
/// envelope and a filter whose cutoff can sweep and follow the envelope. Variations are made with <c>with</c>.
/// </summary>
public sealed record Tone
{
    /// <summary>The oscillator.</summary>
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Pitch at the start, Hz.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch the sweep arrives at, Hz; 0 keeps <see cref="Frequency"/>.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds the pitch sweep takes (exponential, so it sounds even); 0 sweeps over <see cref="Held"/>.</summary>
    public float SweepTime { get; init; }

    /// <summary>Seconds the note is held; its release follows.</summary>
    public float Held { get; init; } = 0.1f;

    /// <summary>Peak amplitude before the mix is normalised.</summary>
    public float Gain { get; init; } = 1f;

    /// <summary>Loudness over the note.</summary>
    public Envelope Envelope { get; init; } = Envelope.Strike(0.1f);

    /// <summary>Duty cycle of <see cref="Waveform.Square"/>, 0.05..0.95.</summary>
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Vibrato speed, Hz.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth, semitones either way.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>Tremolo speed, Hz.</summary>
    public float TremoloRate { get; init; }

    /// <summary>Tremolo depth, 0..1 of the loudness.</summary>
    public float TremoloDepth { get; init; }

    /// <summary>The filter's kind.</summary>
    public FilterMode Filter { get; init; }

    /// <summary>Filter cutoff at the start, Hz.</summary>
    public float Cutoff { get; init; } = 1000f;

    /// <summary>Cutoff the filter sweeps to over the note, Hz; 0 keeps <see cref="Cutoff"/>.</summary>
    public float EndCutoff { get; init; }

    /// <summary>How far the envelope opens the filter: the cutoff is multiplied by 1 + this × the envelope's level.</summary>
    public float FilterEnvelope { get; init; }

    /// <summary>Filter resonance (0.707 is flat).</summary>
    public float Resonance { get; init; } = 0.707f;

    /// <summary>Seed of <see cref="Waveform.Noise"/>.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>Seconds from the start to the end of the release.</summary>
    public float Length => Held + Envelope.Release;
}
