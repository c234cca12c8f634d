namespace CashSprint.Engine.Physics;

/// <summary>A set of layers (0..31) as bits; queries see only colliders whose object's layer is in the set.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(~0);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    public LayerMask(int bits) => Bits = bits;

    /// <summary>Bit n set means layer n is in the set.</summary>
    public int Bits { get; }

    /// <summary>The set holding one layer.</summary>
    public static LayerMask Of(int layer) => new(BitOf(layer));

    /// <summary>The set holding two layers.</summary>
    public static LayerMask Of(int layer, int other) => new(BitOf(layer) | BitOf(other));

    /// <summary>This set with one more layer.</summary>
    public LayerMask With(int layer) => new(Bits | BitOf(layer));

    /// <summary>This set without a layer.</summary>
    public LayerMask Without(int layer) => new(Bits & ~BitOf(layer));

    /// <summary>True when the layer is in the set.</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Bits & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Bits;

    public static implicit operator LayerMask(int bits) => new(bits);

    public bool Equals(LayerMask other) => Bits == other.Bits;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Bits;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Bits == b.Bits;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Bits != b.Bits;

    public override string ToString() => $"0x{Bits:X8}";

    private static int BitOf(int layer) => layer is >= 0 and < 32
        ? 1 << layer
        : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
}
