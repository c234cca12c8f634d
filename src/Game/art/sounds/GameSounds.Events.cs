namespace CashSprint.Art.Sounds;

// The sounds of what happens on the course: crashes, corners, the police and the win.
public static partial class GameSounds
{
    private static Engine.Sound.SoundClip Crash()
    {
        var b = new SynthBuffer(0.65f);
        // The body: a low drum-like drop.
        b.Add(new Tone { Frequency = 140f, EndFrequency = 42f, SweepTime = 0.25f, Held = 0.5f, Gain = 1f, Envelope = Envelope.Strike(0.5f, 0.002f) }, 0f);
        // The punch on top of it.
        b.Add(new Tone { Wave = Waveform.Triangle, Frequency = 230f, EndFrequency = 60f, SweepTime = 0.08f, Held = 0.14f, Gain = 0.45f, Envelope = Envelope.Strike(0.14f, 0.001f) }, 0f);
        // The impact: a burst of noise that darkens as it dies.
        b.Add(new Tone
        {
            Wave = Waveform.Noise,
            Held = 0.3f,
            Gain = 0.6f,
            Envelope = Envelope.Strike(0.3f, 0.001f),
            Filter = FilterMode.LowPass,
            Cutoff = 2200f,
            EndCutoff = 250f,
            Seed = 31,
        }, 0f);
        // The barrier's clatter.
        var clatter = new Tone
        {
            Wave = Waveform.Noise,
            Held = 0.09f,
            Gain = 0.22f,
            Envelope = Envelope.Strike(0.09f, 0.001f),
            Filter = FilterMode.BandPass,
            Cutoff = 950f,
            Resonance = 2.5f,
            Seed = 32,
        };
        b.Add(clatter, 0.012f).Add(clatter with { Cutoff = 1300f, Gain = 0.14f, Seed = 33 }, 0.07f);
        b.Filter(FilterMode.LowPass, 5000f);
        return b.ToClip(CRASH, 0.1f);
    }

    private static Engine.Sound.SoundClip LevelUp()
    {
        var b = new SynthBuffer(2.2f);
        // Brass: two slightly detuned saws through a filter that opens with each note's attack.
        var brass = new Tone
        {
            Wave = Waveform.Saw,
            Held = 0.11f,
            Gain = 0.22f,
            Envelope = new Envelope(0.018f, 0.12f, 0.75f, 0.07f),
            Filter = FilterMode.LowPass,
            Cutoff = 700f,
            FilterEnvelope = 3.5f,
            Resonance = 0.9f,
        };
        int[] run = [67, 72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            var start = i * 0.13f;
            Brass(b, brass with { Frequency = Note(run[i]) }, start);
            Bell(b, start, Note(run[i] + 24), 0.12f, 0.35f, m_BarRatios);
        }
        // The held chord, with a gentle vibrato and a timpani hit under it.
        const float CHORD = 0.55f;
        var held = brass with
        {
            Held = 1.0f,
            Gain = 0.17f,
            Envelope = new Envelope(0.03f, 0.4f, 0.7f, 0.55f),
            VibratoRate = 5.5f,
            VibratoDepth = 0.12f,
            FilterEnvelope = 2.5f,
        };
        int[] chord = [60, 64, 67, 72];
        for (var i = 0; i < chord.Length; i++)
            Brass(b, held with { Frequency = Note(chord[i]) }, CHORD);
        b.Add(new Tone { Frequency = Note(48), EndFrequency = Note(46), SweepTime = 0.4f, Held = 0.7f, Gain = 0.5f, Envelope = Envelope.Strike(0.7f, 0.003f) }, CHORD);
        Bell(b, CHORD, Note(96), 0.16f, 1.1f, m_BarRatios);
        Bell(b, CHORD + 0.09f, Note(100), 0.1f, 0.9f, m_BarRatios);
        return b.ToClip(LEVEL_UP, 0.12f);
    }

    /// <summary>A brass note: the tone and a copy a few cents sharp, for body.</summary>
    private static void Brass(SynthBuffer _buffer, Tone _tone, float _start)
    {
        _buffer.Add(_tone, _start);
        _buffer.Add(_tone with { Frequency = _tone.Frequency * 1.0035f, Gain = _tone.Gain * 0.8f }, _start + 0.003f);
    }

    private static Engine.Sound.SoundClip Whistle()
    {
        var b = new SynthBuffer(1.25f);
        // A pea whistle: a high tone the pea trills in pitch and loudness, and the breath through it.
        var blast = new Tone
        {
            Frequency = 2750f,
            EndFrequency = 3050f,
            SweepTime = 0.05f,
            Held = 0.2f,
            Gain = 0.6f,
            Envelope = new Envelope(0.015f, 0.05f, 0.9f, 0.045f),
            VibratoRate = 27f,
            VibratoDepth = 0.35f,
            TremoloRate = 27f,
            TremoloDepth = 0.35f,
        };
        var overtone = blast with { Frequency = 5500f, EndFrequency = 6100f, Gain = 0.08f };
        var breath = new Tone
        {
            Wave = Waveform.Noise,
            Held = 0.2f,
            Gain = 0.3f,
            Envelope = blast.Envelope,
            Filter = FilterMode.BandPass,
            Cutoff = 3000f,
            Resonance = 3f,
            TremoloRate = 27f,
            TremoloDepth = 0.3f,
            Seed = 41,
        };
        b.Add(blast, 0f).Add(overtone, 0f).Add(breath, 0f);
        const float LONG = 0.33f;
        b.Add(blast with { Held = 0.8f }, LONG).Add(overtone with { Held = 0.8f }, LONG).Add(breath with { Held = 0.8f, Seed = 42 }, LONG);
        return b.ToClip(WHISTLE, 0.03f);
    }

    private static Engine.Sound.SoundClip Corner()
    {
        var b = new SynthBuffer(0.5f);
        // Air rushing past: noise through a band that opens and closes with the swell.
        var air = new Tone
        {
            Wave = Waveform.Noise,
            Held = 0.3f,
            Gain = 0.8f,
            Envelope = new Envelope(0.18f, 0.2f, 0f, 0.12f),
            Filter = FilterMode.BandPass,
            Cutoff = 380f,
            FilterEnvelope = 5f,
            Resonance = 2.4f,
            Seed = 51,
        };
        b.Add(air, 0f);
        b.Add(air with { Filter = FilterMode.LowPass, Cutoff = 300f, FilterEnvelope = 2f, Resonance = 0.707f, Gain = 0.35f, Seed = 52 }, 0.02f);
        b.Filter(FilterMode.LowPass, 9000f);
        return b.ToClip(CORNER, 0.04f);
    }
}
