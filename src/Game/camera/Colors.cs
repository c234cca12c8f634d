using CashSprint.Engine;

namespace CashSprint.Camera;

/// <summary>
/// A configured palette of colours and materials that picks one at random, for objects that want a
/// varied look. Picks come from the host's random source, so a seeded game repeats them.
/// </summary>
/// <remarks>A pick needs at least one entry; asking an empty palette is a caller error.</remarks>
public sealed class Colors
{
    /// <summary>Name of the palette asset in the configuration.</summary>
    public const string DEFAULT_NAME = "Colors";

    private readonly RandomSource m_Random;

    /// <summary>The palette's colours.</summary>
    public Rgba[] colors = [];

    /// <summary>The palette's materials.</summary>
    public PaletteMaterial[] materials = [];

    /// <summary>An empty palette drawing from <paramref name="_random"/> (the host's source).</summary>
    public Colors(RandomSource _random)
    {
        ArgumentNullException.ThrowIfNull(_random);
        m_Random = _random;
    }

    /// <summary>One of <see cref="colors"/>, each equally likely.</summary>
    /// <exception cref="InvalidOperationException">The palette has no colours.</exception>
    public Rgba GetRandomColor() => colors[PickIndex(colors.Length, "colours")];

    /// <summary>The <see cref="colors"/> array itself, not a copy.</summary>
    public Rgba[] GetAllColors() => colors;

    /// <summary>One of <see cref="materials"/>, each equally likely.</summary>
    /// <exception cref="InvalidOperationException">The palette has no materials.</exception>
    public PaletteMaterial GetRandomMaterial() => materials[PickIndex(materials.Length, "materials")];

    /// <summary>The <see cref="materials"/> array itself, not a copy.</summary>
    public PaletteMaterial[] GetAllMaterials() => materials;

    private int PickIndex(int _count, string _what)
    {
        if (_count == 0)
            throw new InvalidOperationException($"The palette has no {_what} to pick from.");
        return m_Random.Range(0, _count);
    }
}
