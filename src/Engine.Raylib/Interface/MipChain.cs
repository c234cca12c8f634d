using System.Buffers;
using System.Numerics;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// A picture's mipmap levels made on the CPU, each from the one above, with the filter of the software GL driver's own
/// mipmap generation: one bilinear sample at each texel's centre, its weights and blends rounded as the driver rounds
/// them. The levels come out as the driver makes them, without the driver compiling its mipmap shaders on the
/// window's thread, which costs the first frame tens of milliseconds.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain down to 1 × 1.</summary>
    public static int Levels(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Bytes of the whole chain of RGBA levels, one after another, the picture's own first.</summary>
    public static int Bytes(int width, int height) => (int)Pixels(width, height, Levels(width, height)) * 4;

    /// <summary>Pixels in the first <paramref name="levels"/> levels of a chain.</summary>
    public static long Pixels(int width, int height, int levels)
    {
        long pixels = 0;
        for (var level = 0; level < levels; level++)
        {
            pixels += (long)width * height;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return pixels;
    }

    /// <summary>Fills the levels after the first: <paramref name="chain"/> holds the picture's RGBA pixels at its start.</summary>
    public static void Build(Span<byte> chain, int width, int height)
    {
        var offset = 0;
        var levels = Levels(width, height);
        var columns = ArrayPool<int>.Shared.Rent(Math.Max(1, width / 2) * 3);
        try
        {
            for (var level = 1; level < levels; level++)
            {
                var w = Math.Max(1, width / 2);
                var h = Math.Max(1, height / 2);
                var size = width * height * 4;
                Halve(chain.Slice(offset, size), width, height, chain.Slice(offset + size, w * h * 4), w, h, columns);
                offset += size;
                (width, height) = (w, h);
            }
        }
        finally
        {
            ArrayPool<int>.Shared.Return(columns);
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int[] columns)
    {
        // Per column: the byte offsets of the two texels blended and the weight of the second.
        for (var x = 0; x < dw; x++)
        {
            var (first, weight) = Sample(x, sw, dw);
            columns[x * 3] = first * 4;
            columns[x * 3 + 1] = Math.Min(first + 1, sw - 1) * 4;
            columns[x * 3 + 2] = weight;
        }
        var stride = sw * 4;
        for (var y = 0; y < dh; y++)
        {
            var (row, wv) = Sample(y, sh, dh);
            var top = src.Slice(row * stride, stride);
            var bottom = src.Slice(Math.Min(row + 1, sh - 1) * stride, stride);
            var output = dst.Slice(y * dw * 4, dw * 4);
            for (var x = 0; x < dw; x++)
            {
                var a = columns[x * 3];
                var b = columns[x * 3 + 1];
                var wu = columns[x * 3 + 2];
                for (var c = 0; c < 4; c++)
                {
                    var upper = Lerp(top[a + c], top[b + c], wu);
                    var lower = Lerp(bottom[a + c], bottom[b + c], wu);
                    output[x * 4 + c] = (byte)Lerp(upper, lower, wv);
                }
            }
        }
    }

    /// <summary>The first source texel under destination texel <paramref name="i"/>'s centre, and the next one's weight out of 256.</summary>
    private static (int First, int Weight) Sample(int i, int sourceSize, int size)
    {
        // Single precision and round-half-even, as the driver computes it.
        var position = (i + 0.5f) / size * sourceSize - 0.5f;
        var fixedPoint = (int)MathF.Round(position * 256f);
        return (fixedPoint >> 8, fixedPoint & 0xff);
    }

    /// <summary>a + (b − a)·w/256, rounded half up, as the driver's 16-bit rounding multiply gives it.</summary>
    private static int Lerp(int a, int b, int weight) => (a + (((b - a) * weight * 128 + 16384) >> 15)) & 0xff;
}
