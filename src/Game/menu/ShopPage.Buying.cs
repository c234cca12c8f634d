using System.Globalization;
using CashSprint.Audio;
using CashSprint.Data;
using CashSprint.Engine;
using CashSprint.Engine.Tweening;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Menu;

// Owning, buying and wearing. A purchase is kept in the shop file before a coin is spent: when the save fails the
// purchase is taken back and nothing is spent, so coins never go for an item that is not then kept.
public sealed partial class ShopPage
{
    /// <summary>Coins that fly from the counter to the card at a purchase.</summary>
    private const int FLIGHT_COINS = 8;

    private static readonly Rgba m_Good = Rgba.FromHex("#1f7a43");
    private static readonly Rgba m_Bad = Rgba.FromHex("#b8284d");

    /// <summary>
    /// What a tap on the item <paramref name="_index"/> of <paramref name="_tab"/> does: a locked item is bought when
    /// the balance covers its price (kept, paid, worn), an owned one is put on.
    /// </summary>
    public ShopResult Choose(ShopTab _tab, int _index) => Choose(_tab, _index, null);

    /// <summary>Whether the item is the player's: bought, or the free first item of its tab.</summary>
    public static bool IsOwned(ShopTab _tab, int _index)
    {
        if (_index == 0)
            return true;
        var shop = GameDataManager.shopData;
        return (_tab == ShopTab.Outfits ? shop.purchasedItemsIndexes : shop.purchasedBagsIndexes).Contains(_index);
    }

    /// <summary>The item of <paramref name="_tab"/> the runner wears.</summary>
    public static int SelectedIndex(ShopTab _tab) =>
        _tab == ShopTab.Outfits ? GameDataManager.playerData.selectedItemIndex : GameDataManager.shopData.selectedBagIndex;

    /// <summary>The state a card shows for the item.</summary>
    public static ShopItemState StateOf(ShopTab _tab, int _index) =>
        SelectedIndex(_tab) == _index ? ShopItemState.Selected
        : IsOwned(_tab, _index) ? ShopItemState.Owned
        : ShopItemState.Locked;

    private ShopResult Choose(ShopTab _tab, int _index, ShopCard? _card)
    {
        if (_index < 0 || _index >= CountOf(_tab))
            return ShopResult.NoItem;
        if (SelectedIndex(_tab) == _index)
            return ShopResult.AlreadySelected;
        var result = IsOwned(_tab, _index) ? ShopResult.Selected : Buy(_tab, _index, _card);
        if (result is not ShopResult.Bought && tapSound is not null && sound.Exists())
            sound!.PlayOneShot(tapSound);
        if (result is ShopResult.Bought or ShopResult.Selected)
        {
            Select(_tab, _index);
            if (result == ShopResult.Selected)
                Say(WornWord(_tab) + " " + NameOf(_tab, _index), m_Good);
            Pop(_card);
        }
        Refresh();
        return result;
    }

    private ShopResult Buy(ShopTab _tab, int _index, ShopCard? _card)
    {
        var price = PriceOf(_tab, _index);
        if (!CoinsManager.CanSpendCoins(price))
        {
            var missing = price - CoinsManager.GetCoins();
            Say("NOT ENOUGH COINS: " + missing.ToString("N0", CultureInfo.InvariantCulture) + " MORE NEEDED", m_Bad);
            Shake(_card);
            return ShopResult.CannotAfford;
        }
        var wallet = CoinsManager.instance;
        if (!wallet.Exists())
        {
            Host.Log.Warning("[Page]: No coin wallet is loaded; the shop cannot take payment.");
            Say("THE SHOP IS CLOSED RIGHT NOW", m_Bad);
            return ShopResult.NoWallet;
        }

        var owned = _tab == ShopTab.Outfits ? GameDataManager.shopData.purchasedItemsIndexes : GameDataManager.shopData.purchasedBagsIndexes;
        owned.Add(_index);
        if (!GameDataManager.SaveShopData())
        {
            owned.Remove(_index);
            Say("COULD NOT SAVE: NOTHING WAS SPENT", m_Bad);
            Shake(_card);
            return ShopResult.NotSaved;
        }
        wallet!.SpendCoins(price);
        // The balance goes to disk with the purchase, not whenever the store would next write.
        Host.Prefs.Flush();
        if (_card.Exists())
            wallet.SpawnSpent(_card!.Transform.Position, FLIGHT_COINS);
        if (AudioController.instance.Exists())
            AudioController.instance!.PlayAudio(AudioType.CoinsSound);
        Say("BOUGHT " + NameOf(_tab, _index) + "!", m_Good);
        return ShopResult.Bought;
    }

    /// <summary>Puts the item on, stores the choice, and dresses the runner behind the menu in it.</summary>
    private void Select(ShopTab _tab, int _index)
    {
        if (_tab == ShopTab.Outfits)
        {
            GameDataManager.playerData.selectedItemIndex = _index;
            GameDataManager.SavePlayerData();
        }
        else
        {
            GameDataManager.shopData.selectedBagIndex = _index;
            GameDataManager.SaveShopData();
        }
        var runner = Host.Scenes.FindFirst<PlayerControlle>();
        if (runner is not null)
            RunnerLook.Dress(runner.Object);
    }

    private static void Pop(ShopCard? _card)
    {
        if (!_card.Exists())
            return;
        var t = _card!.Transform;
        t.LocalScale = new Vec3(1.08f);
        t.ScaleTo(Vec3.One, 0.35f).SetEase(Ease.OutBack);
    }

    private static void Shake(ShopCard? _card)
    {
        if (!_card.Exists())
            return;
        var t = _card!.Transform;
        t.LocalEulerAngles = new Vec3(0f, 0f, 4f);
        t.LocalRotateTo(Vec3.Zero, 0.4f).SetEase(Ease.OutElastic);
    }
}
