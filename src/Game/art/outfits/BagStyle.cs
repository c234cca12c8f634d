using CashSprint.Engine;

namespace CashSprint.Art.Outfits;

/// <summary>One bag of the shop: its shape and colours.</summary>
public sealed record BagStyle
{
    /// <summary>Shown on the shop card.</summary>
    public required string Name { get; init; }

    /// <summary>Coins it costs; 0 for the free first bag.</summary>
    public int Price { get; init; }

    public BagShape Shape { get; init; }

    /// <summary>The bag's body.</summary>
    public Rgba Body { get; init; }

    /// <summary>Straps, knot, handle and trims.</summary>
    public Rgba Dark { get; init; }

    /// <summary>The badge on the bag (the money mark, a clasp, a dial).</summary>
    public Rgba Mark { get; init; }
}
