namespace CashSprint.Menu;

/// <summary>The shop's two tabs.</summary>
public enum ShopTab
{
    Outfits,
    Bags,
}
