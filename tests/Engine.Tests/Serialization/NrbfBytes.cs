using System.Text;
using CashSprint.Engine.Serialization;

namespace CashSprint.Engine.Tests.Serialization;

/// <summary>Helpers to write a graph to bytes, read it back, and edit bytes the way a damaged or foreign file would be.</summary>
internal static class NrbfBytes
{
    public static byte[] Write(NrbfSerializer serializer, object root)
    {
        using MemoryStream stream = new();
        serializer.Serialize(stream, root);
        return stream.ToArray();
    }

    public static T Read<T>(NrbfSerializer serializer, byte[] bytes)
    {
        using MemoryStream stream = new(bytes);
        return serializer.Deserialize<T>(stream);
    }

    /// <summary>Replaces every occurrence of <paramref name="from"/> with <paramref name="to"/>, which must be as long.</summary>
    public static byte[] Swap(byte[] bytes, string from, string to)
    {
        byte[] a = Encoding.UTF8.GetBytes(from);
        byte[] b = Encoding.UTF8.GetBytes(to);
        Assert.Equal(a.Length, b.Length);
        byte[] result = (byte[])bytes.Clone();
        int found = 0;
        for (int i = 0; i + a.Length <= result.Length; i++)
        {
            if (result.AsSpan(i, a.Length).SequenceEqual(a))
            {
                b.CopyTo(result, i);
                found++;
            }
        }
        Assert.True(found > 0, $"'{from}' is not in the bytes");
        return result;
    }
}
