/*
 * Checks how SoundClip takes in samples, from floats or 16-bit PCM, and how WavWriter lays a clip
 * out as a WAV file. The clip tests compare values that floats hold exactly, so they need no
 * tolerance. The WAV test reads the header back field by field at its byte offsets, then expects
 * the stream writer to give the same bytes as ToBytes.
 */
using System.Buffers.Binary;
using System.Text;
using CashSprint.Engine.Sound;

namespace CashSprint.Engine.Tests.Sound;

public class SoundClipTests
{
    /// <summary>
    /// The length is a plain division: 22050 samples at 44100 a second last 0.5 s. An empty clip is
    /// allowed and lasts 0 s.
    /// </summary>
    [Theory]
    [InlineData(22050, 44100, 0.5f)]
    [InlineData(44100, 22050, 2f)]
    [InlineData(0, 8000, 0f)]
    public void Length_is_samples_over_rate(int samples, int rate, float seconds)
    {
        var clip = new SoundClip("c", new float[samples], rate);
        Assert.Equal(seconds, clip.Length);
        Assert.Equal(samples, clip.SampleCount);
    }

    [Fact]
    public void Samples_are_kept_within_full_scale()
    {
        // Finite values clamp to the nearest end, so 2 becomes 1 and -3 becomes -1. NaN and
        // infinity become silence, not full scale.
        float[] input = [0.5f, 2f, -3f, float.NaN, float.PositiveInfinity];
        var clip = new SoundClip("c", input, 8000);
        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f, 0f }, clip.Samples.ToArray());
        input[0] = 0f; // the clip keeps its own copy
        Assert.Equal(0.5f, clip.Samples[0]);
    }

    [Fact]
    public void Pcm16_goes_both_ways()
    {
        // The scale is 32768, so 16384 reads as 0.5. Both ends of the short range are included
        // because rounding or overflow on the way back would show there first.
        short[] pcm = [0, 16384, -16384, short.MaxValue, short.MinValue];
        var clip = SoundClip.FromPcm16("c", pcm, 8000);
        Assert.Equal(new[] { 0f, 0.5f, -0.5f }, clip.Samples[..3].ToArray());
        var back = clip.ToPcm16();
        Assert.Equal(pcm, back);
    }

    /// <summary>
    /// The empty name and the rates 100 and 1,000,000 are each refused on their own. ThrowsAny also
    /// accepts types derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("", 8000)]
    [InlineData("c", 100)]
    [InlineData("c", 1_000_000)]
    public void A_clip_needs_a_name_and_a_sensible_rate(string name, int rate) =>
        Assert.ThrowsAny<ArgumentException>(() => new SoundClip(name, new float[4], rate));

    [Fact]
    public void The_wav_file_is_mono_16_bit_pcm_with_a_correct_header()
    {
        var clip = new SoundClip("c", [0f, 0.5f, -1f], 22050);
        var bytes = WavWriter.ToBytes(clip);
        var span = bytes.AsSpan();

        // Three samples of two bytes each make the 6 bytes after the header.
        Assert.Equal(WavWriter.HEADER_SIZE + 6, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // 22050 samples a second times 2 bytes a sample.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));  // bytes a second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        Assert.Equal(new short[] { 0, 16384, -32768 }, new[]
        {
            BinaryPrimitives.ReadInt16LittleEndian(span[44..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[46..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[48..]),
        });

        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        Assert.Equal(bytes, stream.ToArray());
    }
}
