namespace CashSprint.LegacyFormat.Tests;

/// <summary>The player record as another program would declare it; written under the class name "PlayerData".</summary>
[Serializable]
public sealed class LegacyPlayerData
{
    public int selectedItemIndex;
}

/// <summary>The shop record as another program would declare it; written under the class name "ShopData".</summary>
[Serializable]
public sealed class LegacyShopData
{
    public List<int> purchasedItemsIndexes = [];
    public List<int> purchasedBagsIndexes = [];
    public int selectedBagIndex;
}
