using System.Numerics;

namespace CashSprint.Engine;

/// <summary>
/// The engine's one seedable source of random numbers, so that tests and replays repeat exactly.
/// xoshiro128** (Blackman and Vigna), its state filled from the seed by SplitMix64. Allocation-free; not thread-safe.
/// </summary>
public sealed class RandomSource
{
    // Floats come from 24 random bits divided by 2^24 - 1, so both 0 and 1 are reachable.
    private const float UNIT_STEPS = 16777215f;

    private uint m_S0;
    private uint m_S1;
    private uint m_S2;
    private uint m_S3;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public RandomSource(int seed)
    {
        Reseed(seed);
    }

    /// <summary>Restarts the sequence as if newly made with <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        ulong state = (ulong)(uint)seed;
        ulong a = SplitMix64(ref state);
        ulong b = SplitMix64(ref state);
        SetState((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    /// <summary>An integer in [<paramref name="lo"/>, <paramref name="hi"/>); <paramref name="lo"/> when <paramref name="hi"/> &lt;= <paramref name="lo"/>.</summary>
    public int Range(int lo, int hi)
    {
        if (hi <= lo)
            return lo;
        uint span = (uint)((long)hi - lo);

        // Lemire's multiply-and-reject: unbiased without a division in the common case.
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)(lo + (long)(product >> 32));
    }

    /// <summary>A float between <paramref name="lo"/> and <paramref name="hi"/>, both included (either order).</summary>
    public float Range(float lo, float hi) => Between(lo, hi, Value());

    /// <summary>A float in [0, 1], both included.</summary>
    public float Value() => ToUnit(NextUInt());

    /// <summary>The next raw 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(m_S1 * 5, 7) * 9;
        uint t = m_S1 << 9;
        m_S2 ^= m_S0;
        m_S3 ^= m_S1;
        m_S1 ^= m_S2;
        m_S0 ^= m_S3;
        m_S2 ^= t;
        m_S3 = BitOperations.RotateLeft(m_S3, 11);
        return result;
    }

    /// <summary>Sets the generator's state directly, for checks against the reference output.</summary>
    internal void SetState(uint s0, uint s1, uint s2, uint s3)
    {
        // The all-zero state would only ever produce zeros.
        if ((s0 | s1 | s2 | s3) == 0)
            s0 = 0x9E3779B9;
        m_S0 = s0;
        m_S1 = s1;
        m_S2 = s2;
        m_S3 = s3;
    }

    internal static float ToUnit(uint bits) => (bits >> 8) / UNIT_STEPS;

    internal static float Between(float lo, float hi, float t)
    {
        // The ends are returned exactly, since rounding in between could miss them;
        // the weighted form cannot overflow where hi - lo would.
        if (t <= 0f)
            return lo;
        if (t >= 1f)
            return hi;
        float value = (lo * (1f - t)) + (hi * t);
        return lo <= hi ? Math.Clamp(value, lo, hi) : Math.Clamp(value, hi, lo);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
