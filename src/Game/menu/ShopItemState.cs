namespace CashSprint.Menu;

/// <summary>Where the player stands with one shop item.</summary>
public enum ShopItemState
{
    /// <summary>Not bought yet: the card shows its price.</summary>
    Locked,

    /// <summary>Bought (or free) but not worn.</summary>
    Owned,

    /// <summary>Worn by the runner.</summary>
    Selected,
}
