namespace CashSprint.Art.Sounds;

// The short, bright sounds of picking up and paying, and of the interface.
public static partial class GameSounds
{
    // A glockenspiel bar's partials: bright and a little glassy.
    private static readonly float[] m_BarRatios = [1f, 2.76f, 5.40f, 8.93f];

    // A small hand bell's partials: warm, with the shimmer of near-octaves.
    private static readonly float[] m_BellRatios = [1f, 1.51f, 2.0f, 2.74f, 3.99f];

    // A soft chime: mostly the fundamental and its octave.
    private static readonly float[] m_ChimeRatios = [1f, 2f, 3f];

    private static Engine.Sound.SoundClip Coin()
    {
        var b = new SynthBuffer(0.36f);
        var first = new Tone
        {
            Wave = Waveform.Square,
            Frequency = Note(83),
            Held = 0.07f,
            Gain = 0.45f,
            Envelope = new Envelope(0.002f, 0.07f, 0.7f, 0.012f),
        };
        var second = first with
        {
            Frequency = Note(88),
            Held = 0.05f,
            Envelope = new Envelope(0.002f, 0.25f, 0.5f, 0.22f),
        };
        b.Add(first, 0f).Add(second, 0.07f);
        // A sine an octave up rounds off the squares' edge.
        b.Add(first with { Wave = Waveform.Sine, Frequency = Note(95), Gain = 0.18f }, 0f);
        b.Add(second with { Wave = Waveform.Sine, Frequency = Note(100), Gain = 0.18f }, 0.07f);
        b.Filter(FilterMode.LowPass, 6500f);
        return b.ToClip(COIN);
    }

    private static Engine.Sound.SoundClip Gold()
    {
        var b = new SynthBuffer(1f);
        Bell(b, 0f, Note(88), 0.6f, 0.7f, m_BarRatios);
        Bell(b, 0.085f, Note(95), 0.55f, 0.72f, m_BarRatios);
        // Warmth under the bars.
        b.Add(new Tone { Frequency = Note(76), Held = 0.6f, Gain = 0.22f, Envelope = Envelope.Strike(0.6f, 0.004f) }, 0f);
        // Sparkles: tiny high pings scattered over the first half.
        var noise = new NoiseSource(0x601D);
        for (var i = 0; i < 7; i++)
        {
            var start = 0.04f + i * 0.055f + noise.Range(0f, 0.03f);
            var pitch = noise.Range(3800f, 6200f);
            b.Add(new Tone { Frequency = pitch, Held = 0.07f, Gain = 0.12f * (1f - i / 9f), Envelope = Envelope.Strike(0.07f, 0.001f) }, start);
        }
        return b.ToClip(GOLD, 0.05f);
    }

    private static Engine.Sound.SoundClip BlockPaid()
    {
        var b = new SynthBuffer(1.1f);
        // The till's clack: two short knocks of filtered noise.
        var knock = new Tone
        {
            Wave = Waveform.Noise,
            Held = 0.025f,
            Gain = 0.8f,
            Envelope = Envelope.Strike(0.025f, 0.0008f),
            Filter = FilterMode.BandPass,
            Cutoff = 2400f,
            Resonance = 1.6f,
            Seed = 11,
        };
        b.Add(knock, 0f).Add(knock with { Cutoff = 1700f, Gain = 0.6f, Seed = 12 }, 0.045f);
        // The bell: two struck bells a major third apart ring together.
        Bell(b, 0.07f, Note(96), 0.5f, 0.9f, m_BellRatios);
        Bell(b, 0.075f, Note(100), 0.35f, 0.8f, m_BellRatios);
        return b.ToClip(BLOCK_PAID, 0.06f);
    }

    private static Engine.Sound.SoundClip Click()
    {
        var b = new SynthBuffer(0.09f);
        b.Add(new Tone { Frequency = 1500f, EndFrequency = 800f, SweepTime = 0.03f, Held = 0.05f, Gain = 0.7f, Envelope = Envelope.Strike(0.05f, 0.0008f) }, 0f);
        b.Add(new Tone { Frequency = 420f, Held = 0.045f, Gain = 0.35f, Envelope = Envelope.Strike(0.045f, 0.001f) }, 0f);
        b.Add(new Tone
        {
            Wave = Waveform.Noise,
            Held = 0.005f,
            Gain = 0.25f,
            Envelope = Envelope.Strike(0.005f, 0.0005f),
            Filter = FilterMode.HighPass,
            Cutoff = 3000f,
            Seed = 21,
        }, 0f);
        return b.ToClip(CLICK, 0.01f);
    }

    private static Engine.Sound.SoundClip Park()
    {
        var b = new SynthBuffer(1.15f);
        Bell(b, 0f, Note(76), 0.5f, 0.7f, m_ChimeRatios);
        Bell(b, 0.26f, Note(81), 0.5f, 0.8f, m_ChimeRatios);
        b.Filter(FilterMode.LowPass, 4000f);
        return b.ToClip(PARK, 0.08f);
    }
}
