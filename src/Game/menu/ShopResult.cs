namespace CashSprint.Menu;

/// <summary>What a tap on a shop item did.</summary>
public enum ShopResult
{
    /// <summary>The item was bought, kept in the shop file, paid for and put on.</summary>
    Bought,

    /// <summary>An owned item was put on.</summary>
    Selected,

    /// <summary>The item was already worn; nothing changed.</summary>
    AlreadySelected,

    /// <summary>The balance does not cover the price; nothing was spent.</summary>
    CannotAfford,

    /// <summary>The purchase could not be saved; nothing was spent.</summary>
    NotSaved,

    /// <summary>No coin wallet is loaded to pay with; nothing was spent.</summary>
    NoWallet,

    /// <summary>The index names no item of the tab.</summary>
    NoItem,
}
