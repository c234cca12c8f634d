namespace CashSprint.Art.Outfits;

/// <summary>The shape of the bag on the runner's back.</summary>
public enum BagShape
{
    Sack,
    Briefcase,
    Backpack,
    Duffel,
    Safe,
    Treasure,
}
