namespace CashSprint.Art.Sounds;

/// <summary>Seeded white noise (xorshift), so every synthesised sound comes out the same each time.</summary>
public struct NoiseSource
{
    private uint m_State;

    public NoiseSource(uint _seed) => m_State = _seed == 0 ? 0x9E3779B9u : _seed;

    /// <summary>The next value, uniform in −1..1.</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>The next value, uniform in 0..1.</summary>
    public float NextUnit()
    {
        var x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A value uniform in <paramref name="_min"/>..<paramref name="_max"/>.</summary>
    public float Range(float _min, float _max) => _min + (_max - _min) * NextUnit();
}
