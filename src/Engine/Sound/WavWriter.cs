using System.Buffers.Binary;

namespace CashSprint.Engine.Sound;

/// <summary>Writes a clip as a RIFF WAVE file: 16-bit PCM, one channel, the clip's sample rate.</summary>
public static class WavWriter
{
    /// <summary>Bytes before the first sample.</summary>
    public const int HEADER_SIZE = 44;

    /// <summary>The whole file in memory.</summary>
    public static byte[] ToBytes(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        var bytes = new byte[HEADER_SIZE + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);                   // size of the format chunk
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);                    // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);                    // channels
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);  // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);                    // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);                   // bits per sample
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var pcm = clip.ToPcm16();
        for (var i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HEADER_SIZE + i * 2)..], pcm[i]);
        return bytes;
    }

    /// <summary>Writes the file to a stream.</summary>
    public static void Write(SoundClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(ToBytes(clip));
    }

    private static void WriteTag(Span<byte> span, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
            span[at + i] = (byte)tag[i];
    }
}
