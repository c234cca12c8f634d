using CashSprint.Engine;

namespace CashSprint.Art.Outfits;

/// <summary>One outfit of the shop: the runner's palette and the shape of its head, hair and legs.</summary>
public sealed record Outfit
{
    /// <summary>Shown on the shop card.</summary>
    public required string Name { get; init; }

    /// <summary>Coins it costs; 0 for the free first outfit.</summary>
    public int Price { get; init; }

    public Rgba Shirt { get; init; }
    public Rgba Trousers { get; init; }
    public Rgba Skin { get; init; }
    public Rgba Hair { get; init; }
    public Rgba Shoes { get; init; }

    /// <summary>Colour of the headwear and of the smaller trims (tie, belt, stripe).</summary>
    public Rgba Accent { get; init; }

    /// <summary>A second headwear colour (the brim of a cap, the band of a hat).</summary>
    public Rgba AccentDark { get; init; }

    public Headwear Headwear { get; init; }
    public HairStyle HairStyle { get; init; }

    /// <summary>Trousers to the ankle instead of shorts.</summary>
    public bool LongTrousers { get; init; }

    /// <summary>Dark glasses over the eyes.</summary>
    public bool Shades { get; init; }

    /// <summary>A tie down the shirt, in <see cref="Accent"/>.</summary>
    public bool Tie { get; init; }

    /// <summary>A chest stripe across the shirt, in <see cref="Accent"/>.</summary>
    public bool Stripe { get; init; }
}
