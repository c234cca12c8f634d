namespace CashSprint.Data;

/// <summary>The shop's purchases. Defined for saving, though nothing stores it yet.</summary>
[Serializable]
public sealed class ShopData
{
    /// <summary>The indexes of the items bought; empty when constructed.</summary>
    public List<int> purchasedItemsIndexes = [];
}
