namespace CashSprint.Art.Outfits;

/// <summary>What an outfit puts on the runner's head, built from primitives over the hair.</summary>
public enum Headwear
{
    None,
    Cap,
    Headband,
    Beanie,
    CowboyHat,
    TopHat,
    Crown,
    Helmet,
}
