namespace CashSprint.Art.Outfits;

/// <summary>The shape of the runner's hair under an outfit.</summary>
public enum HairStyle
{
    Short,
    Spiky,
    Long,
    Shaved,
}
