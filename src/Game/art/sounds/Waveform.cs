namespace CashSprint.Art.Sounds;

/// <summary>The oscillator shapes of the sound synthesiser.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A hollow, bright tone (band-limited; its duty cycle is <see cref="Tone.PulseWidth"/>).</summary>
    Square,

    /// <summary>A soft tone between sine and square.</summary>
    Triangle,

    /// <summary>A buzzy tone rich in harmonics (band-limited), the base of brass.</summary>
    Saw,

    /// <summary>White noise from the tone's seed; its pitch is set by the tone's filter.</summary>
    Noise,
}
