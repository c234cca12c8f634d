using CashSprint.Engine;

namespace CashSprint.Data;

/// <summary>
/// Holds the one <see cref="PlayerData"/> record and the shop's <see cref="ShopData"/>, each kept in a file of its own
/// in the data folder ("playerdata.txt", "shopdata.txt").
/// </summary>
/// <remarks>
/// Each host holds its own records, read from its data folder the first time the holder is used there; the game
/// loads them again at start-up through <see cref="LoadAtStartUp"/> and corrects choices that name nothing the shop
/// has.
/// </remarks>
public static class GameDataManager
{
    private const string PLAYER_DATA_FILE = "playerdata.txt";
    private const string SHOP_DATA_FILE = "shopdata.txt";

#pragma warning disable IDE1006 // the published names
    /// <summary>The current player data.</summary>
    public static PlayerData playerData { get => m_Records.Value.playerData; set => m_Records.Value.playerData = value; }

    /// <summary>The current shop data.</summary>
    public static ShopData shopData { get => m_Records.Value.shopData; set => m_Records.Value.shopData = value; }
#pragma warning restore IDE1006

    private static readonly HostLocal<Records> m_Records = new(static _ => new Records
    {
        playerData = BinarySerializer.Load<PlayerData>(PLAYER_DATA_FILE),
        shopData = ReadShopData(),
    });

    /// <summary>
    /// Loads both records and keeps their choices in range: a selected outfit or bag that names none of the
    /// <paramref name="_outfitCount"/> outfits or <paramref name="_bagCount"/> bags falls back to the first, with a warning.
    /// The shop's list does not decide what is worn: a stored outfit index in range is worn as it is.
    /// </summary>
    public static void LoadAtStartUp(int _outfitCount, int _bagCount, Action<string> _logWarning)
    {
        ArgumentNullException.ThrowIfNull(_logWarning);
        LoadPlayerData();
        LoadShopData();
        if (!InRange(playerData.selectedItemIndex, _outfitCount))
        {
            _logWarning($"{PLAYER_DATA_FILE}: the selected outfit {playerData.selectedItemIndex} is not one of the {_outfitCount} outfits; wearing outfit 0.");
            playerData.selectedItemIndex = 0;
        }
        if (!InRange(shopData.selectedBagIndex, _bagCount))
        {
            _logWarning($"{SHOP_DATA_FILE}: the selected bag {shopData.selectedBagIndex} is not one of the {_bagCount} bags; carrying bag 0.");
            shopData.selectedBagIndex = 0;
        }
    }

    /// <summary>Replaces <see cref="playerData"/> with the record in the player data file, or a new one.</summary>
    internal static void LoadPlayerData() => playerData = BinarySerializer.Load<PlayerData>(PLAYER_DATA_FILE);

    /// <summary>Writes <see cref="playerData"/> to the player data file; false when it was not written.</summary>
    internal static bool SavePlayerData() => BinarySerializer.TrySave(playerData, PLAYER_DATA_FILE);

    /// <summary>Replaces <see cref="shopData"/> with the record in the shop file, or a new one.</summary>
    internal static void LoadShopData() => shopData = ReadShopData();

    /// <summary>Writes <see cref="shopData"/> to the shop file; false when it was not written.</summary>
    internal static bool SaveShopData() => BinarySerializer.TrySave(shopData, SHOP_DATA_FILE);

    private static ShopData ReadShopData()
    {
        var loaded = BinarySerializer.Load<ShopData>(SHOP_DATA_FILE);
        // A stream may hold null where a list belongs; the shop reads them as empty.
        loaded.purchasedItemsIndexes ??= [];
        loaded.purchasedBagsIndexes ??= [];
        return loaded;
    }

    private static bool InRange(int _index, int _count) => _index >= 0 && _index < _count;

    /// <summary>One host's records.</summary>
    private sealed class Records
    {
        public required PlayerData playerData;
        public required ShopData shopData;
    }
}
