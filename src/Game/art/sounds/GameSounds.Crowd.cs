namespace CashSprint.Art.Sounds;

// The sounds made of many small events: the cheering crowd and the firework's crackle.
public static partial class GameSounds
{
    private const float CHEER_LENGTH = 2.3f;

    private static Engine.Sound.SoundClip Cheer()
    {
        var b = new SynthBuffer(CHEER_LENGTH);
        var random = new NoiseSource(0xC4EE);

        // The roar: noise through the bands of open voices, swelling in and dying away, with a slow restless waver.
        var roar = new SynthBuffer(CHEER_LENGTH);
        var voice = new Tone
        {
            Wave = Waveform.Noise,
            Held = 1.35f,
            Gain = 0.35f,
            Envelope = new Envelope(0.3f, 0.5f, 0.8f, 0.85f),
            Filter = FilterMode.BandPass,
            Cutoff = 650f,
            Resonance = 1.3f,
            Seed = 61,
        };
        roar.Add(voice, 0f)
            .Add(voice with { Cutoff = 1150f, Resonance = 1.6f, Gain = 0.4f, Seed = 62 }, 0.02f)
            .Add(voice with { Cutoff = 2600f, Resonance = 2f, Gain = 0.18f, Seed = 63 }, 0.04f);
        var waver = new float[24];
        for (var i = 0; i < waver.Length; i++)
            waver[i] = random.Range(0.7f, 1f);
        roar.Shape(_t => Smooth(waver, _t * 9f)).Filter(FilterMode.LowPass, 5000f);
        b.Mix(roar, 0f);

        // Whoops: a few voices gliding up, far back in the crowd.
        for (var i = 0; i < 6; i++)
        {
            var pitch = random.Range(330f, 520f);
            b.Add(new Tone
            {
                Wave = Waveform.Saw,
                Frequency = pitch,
                EndFrequency = pitch * random.Range(1.25f, 1.5f),
                SweepTime = 0.3f,
                Held = random.Range(0.25f, 0.4f),
                Gain = 0.05f,
                Envelope = new Envelope(0.06f, 0.3f, 0.6f, 0.2f),
                VibratoRate = random.Range(5f, 7f),
                VibratoDepth = 0.25f,
                Filter = FilterMode.BandPass,
                Cutoff = 1000f,
                Resonance = 1.2f,
            }, random.Range(0.1f, 1.2f));
        }

        // Claps: many hands, thickest in the middle. Each clap is a few bursts a millisecond apart, as real ones are.
        for (var i = 0; i < 70; i++)
        {
            var at = 0.05f + 1.75f * MathF.Sqrt(random.NextUnit()) * random.NextUnit() + random.Range(0f, 0.15f);
            Clap(b, at, random.Range(0.35f, 0.75f), random.Range(1000f, 2200f), (uint)(100 + i));
        }
        return b.ToClip(CHEER, 0.2f);
    }

    private static void Clap(SynthBuffer _buffer, float _start, float _gain, float _band, uint _seed)
    {
        var burst = new Tone
        {
            Wave = Waveform.Noise,
            Held = 0.004f,
            Gain = _gain,
            Envelope = Envelope.Strike(0.004f, 0.0003f),
            Filter = FilterMode.BandPass,
            Cutoff = _band,
            Resonance = 1.1f,
            Seed = _seed,
        };
        _buffer.Add(burst, _start).Add(burst with { Gain = _gain * 0.8f, Seed = _seed + 1000 }, _start + 0.0011f);
        _buffer.Add(burst with { Held = 0.02f, Envelope = Envelope.Strike(0.02f, 0.0005f), Gain = _gain * 0.9f, Seed = _seed + 2000 }, _start + 0.0024f);
    }

    private static Engine.Sound.SoundClip Firework()
    {
        var b = new SynthBuffer(1.7f);
        // The burst: a thump and a crack of noise that darkens.
        b.Add(new Tone { Frequency = 95f, EndFrequency = 40f, SweepTime = 0.3f, Held = 0.4f, Gain = 0.7f, Envelope = Envelope.Strike(0.4f, 0.001f) }, 0f);
        b.Add(new Tone
        {
            Wave = Waveform.Noise,
            Held = 0.35f,
            Gain = 0.9f,
            Envelope = Envelope.Strike(0.35f, 0.0008f),
            Filter = FilterMode.LowPass,
            Cutoff = 3000f,
            EndCutoff = 220f,
            Seed = 71,
        }, 0f);
        // The hiss of the falling sparks.
        b.Add(new Tone
        {
            Wave = Waveform.Noise,
            Held = 1.1f,
            Gain = 0.06f,
            Envelope = new Envelope(0.15f, 1.0f, 0f, 0.15f),
            Filter = FilterMode.HighPass,
            Cutoff = 4000f,
            Seed = 72,
        }, 0.1f);
        // The crackle: sparks popping, many early and fewer later.
        var random = new NoiseSource(0xF12E);
        for (var i = 0; i < 140; i++)
        {
            var u = random.NextUnit();
            var at = 0.12f + 1.35f * u * u;
            var decay = random.Range(0.0015f, 0.005f);
            b.Add(new Tone
            {
                Wave = Waveform.Noise,
                Held = decay,
                Gain = random.Range(0.15f, 0.45f) * (1f - 0.55f * u),
                Envelope = Envelope.Strike(decay, 0.0002f),
                Filter = FilterMode.BandPass,
                Cutoff = random.Range(2500f, 7000f),
                Resonance = 1.2f,
                Seed = (uint)(200 + i),
            }, at);
        }
        return b.ToClip(FIREWORK, 0.1f);
    }

    /// <summary>A smooth curve through <paramref name="_points"/> (cosine steps), at a position in points.</summary>
    private static float Smooth(float[] _points, float _at)
    {
        var i = Math.Clamp((int)MathF.Floor(_at), 0, _points.Length - 2);
        var f = Math.Clamp(_at - i, 0f, 1f);
        var w = 0.5f - 0.5f * MathF.Cos(MathF.PI * f);
        return _points[i] + (_points[i + 1] - _points[i]) * w;
    }
}
