/*
 * Tests the parts sounds are synthesised from: the envelope, the waveforms, the filter and the
 * seeded noise. The waveform and filter tests add one tone to a fresh buffer under a flat
 * envelope, so the samples show only the part being tested.
 */
using CashSprint.Art.Sounds;

namespace CashSprint.Game.Tests.Art;

public class SynthTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.01f, 1f)]     // end of the attack
    [InlineData(0.11f, 0.5f)]   // settled near the sustain level before the release
    [InlineData(0.3f, 0f)]      // release over
    [InlineData(-1f, 0f)]
    public void An_envelope_rises_settles_and_lands_on_silence(float time, float level)
    {
        // The level is asked for a note held 0.2 s with a 0.1 s release, so silence is due at 0.3
        // s. A time of -1 covers the moment before the note starts.
        var envelope = new Envelope(0.01f, 0.05f, 0.5f, 0.1f);
        Assert.Equal(level, envelope.Level(time, 0.2f), 2);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void Every_waveform_swings_evenly_about_zero(Waveform wave)
    {
        var b = new SynthBuffer(1f);
        // At 441 Hz one second holds 441 whole cycles, so no part cycle shifts the average. A
        // pulse that swings by 2 and is high 30% of the time reaches 1.4 once centred on zero,
        // hence a peak limit above 1.
        b.Add(new Tone { Wave = wave, Frequency = 441f, Held = 1f, Envelope = new Envelope(0f, 0f, 1f, 0f), PulseWidth = 0.3f }, 0f);
        var s = b.Samples;
        var sum = 0.0;
        var peak = 0f;
        foreach (var x in s)
        {
            sum += x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        Assert.InRange(sum / s.Length, -0.01, 0.01);
        Assert.InRange(peak, 0.9f, 1.7f);
    }

    [Theory]
    // Two poles: 12 dB an octave past a low- or high-pass cutoff, 6 dB an octave either side of a band.
    [InlineData(FilterMode.LowPass, 200f, 0.9f)]
    [InlineData(FilterMode.LowPass, 8000f, 0.02f)]
    [InlineData(FilterMode.HighPass, 200f, 0.05f)]
    [InlineData(FilterMode.HighPass, 8000f, 0.9f)]
    [InlineData(FilterMode.BandPass, 1000f, 0.9f)]
    [InlineData(FilterMode.BandPass, 8000f, 0.2f)]
    public void A_filter_keeps_its_band(FilterMode mode, float frequency, float gain)
    {
        var b = new SynthBuffer(0.5f);
        b.Add(new Tone { Frequency = frequency, Held = 0.5f, Envelope = new Envelope(0f, 0f, 1f, 0f) }, 0f);
        b.Filter(mode, 1000f, 0.707f);
        var tail = b.Samples[^4410..]; // after the filter has settled
        var peak = 0f;
        foreach (var x in tail)
            peak = MathF.Max(peak, MathF.Abs(x));
        // The gain has two roles: from 0.5 up it is the least a passed tone must keep, below that
        // the most a blocked tone may leave. For example, 8000 Hz is three octaves above the
        // cutoff, so the low-pass cuts 36 dB, to about 0.016, under the 0.02 limit.
        if (gain >= 0.5f)
            Assert.InRange(peak, gain, 1.05f);
        else
            Assert.InRange(peak, 0f, gain);
    }

    [Fact]
    public void Noise_is_seeded()
    {
        var a = new NoiseSource(7);
        var b = new NoiseSource(7);
        var c = new NoiseSource(8);
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var x = a.Next();
            Assert.Equal(x, b.Next());
            Assert.InRange(x, -1f, 1f);
            // The |= operator does not short-circuit, so c advances in step with a and b on each
            // pass. One differing value is enough.
            differs |= x != c.Next();
        }
        Assert.True(differs);
    }
}
