/*
 * Drives the shop of the booted game, partly with pointer clicks through ShopRig and partly by
 * calling Choose directly. A purchase is checked wherever it leaves a trace: the coin balance, the
 * static ownership and selection state, the message line, the files in GameData and the look of
 * the runner. Each test opens the shop before using it, since a rig starts on the main menu. Tests
 * that need to show that something was kept start a second host on the same folder, load another
 * level, or read the file itself.
 */
using CashSprint.Engine;
using CashSprint.Data;
using CashSprint.Engine.Interface;
using CashSprint.Game.Tests.Menu;
using CashSprint.Menu;
using CashSprint.Level;
using CashSprint.Hud;
using CashSprint.Art.Outfits;

namespace CashSprint.Game.Tests.Shop;

/// <summary>The shop in the shipped game: buying, failing to buy, wearing, and the files it keeps.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly string m_Folder = GameHosts.NewFolder();

    /// <summary>
    /// The rigs are using locals or blocks inside the tests, so the host is gone before its folder
    /// is deleted here.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void Buying_with_enough_coins_spends_them_owns_the_item_and_both_are_kept_in_a_fresh_host()
    {
        // The block disposes the first host before the second one starts, so what the second shows
        // must have come from the data folder.
        using (var rig = new ShopRig(m_Folder, _coins: 1000))
        {
            rig.OpenShop();
            var sporty = Wardrobe.Outfits[1];

            // Card names count from 1 while outfits count from 0, so Card 2 of the first screen is
            // outfit 1.
            rig.Click(rig.Part("Content/Panel/Cards/Card 2"));

            Assert.Equal(1000 - sporty.Price, rig.Coins);
            Assert.Equal(1000 - sporty.Price, CoinsManager.GetCoins());
            Assert.Equal(ShopItemState.Selected, ShopPage.StateOf(ShopTab.Outfits, 1));
            Assert.True(File.Exists(rig.ShopFile));
            Assert.Contains("BOUGHT SPORTY", rig.Shop.message!.text, StringComparison.Ordinal);
            // The coins fly from the counter to the card.
            var wallet = CoinsManager.instance!.Transform;
            Assert.Contains(Enumerable.Range(0, wallet.ChildCount), _i => wallet.GetChild(_i).Object.ActiveSelf);
            Assert.DoesNotContain(rig.Log.Warnings, _w => _w.Contains("GameData", StringComparison.Ordinal));
        }

        // No coins are passed here, so the rig leaves the stored balance alone; passing a number
        // would overwrite the result being checked.
        using (var fresh = new ShopRig(m_Folder))
        {
            Assert.Equal(1000 - Wardrobe.Outfits[1].Price, fresh.Coins);
            Assert.True(ShopPage.IsOwned(ShopTab.Outfits, 1));
            Assert.Equal(1, GameDataManager.playerData.selectedItemIndex);
            Assert.Equal(1, GameController.instance!.player!.GetComponent<RunnerLook>()!.OutfitIndex);
        }
    }

    [Theory]
    [InlineData(ShopTab.Outfits, 3, 799)]
    [InlineData(ShopTab.Bags, 5, 0)]
    public void An_item_the_balance_does_not_cover_says_why_and_changes_nothing(ShopTab tab, int index, int coins)
    {
        using var rig = new ShopRig(m_Folder, coins);
        rig.OpenShop();

        Assert.Equal(ShopResult.CannotAfford, rig.Shop.Choose(tab, index));

        Assert.Equal(coins, rig.Coins);
        Assert.False(ShopPage.IsOwned(tab, index));
        Assert.Equal(0, ShopPage.SelectedIndex(tab));
        // A refused purchase must not even write the shop file, which does not exist yet in this
        // new folder.
        Assert.False(File.Exists(rig.ShopFile));
        // The message names the shortfall and not the price; with 0 coins, as in the bag case, the
        // two are the same number.
        var missing = (tab == ShopTab.Outfits ? Wardrobe.Outfits[index].Price : Wardrobe.Bags[index].Price) - coins;
        Assert.Equal($"NOT ENOUGH COINS: {missing:N0} MORE NEEDED", rig.Shop.message!.text);
    }

    [Fact]
    public void A_purchase_that_cannot_be_saved_spends_nothing_and_is_not_owned()
    {
        using var rig = new ShopRig(m_Folder, 1000);
        rig.OpenShop();
        // A folder where the save's temporary file goes makes the write fail.
        Directory.CreateDirectory(rig.ShopFile + ".tmp");

        Assert.Equal(ShopResult.NotSaved, rig.Shop.Choose(ShopTab.Bags, 1));

        // The 1000 coins cover the bag, so the purchase gets as far as the save, and its failure
        // must leave balance, ownership and selection as they were.
        Assert.Equal(1000, rig.Coins);
        Assert.False(ShopPage.IsOwned(ShopTab.Bags, 1));
        Assert.Equal(0, ShopPage.SelectedIndex(ShopTab.Bags));
        Assert.Equal("COULD NOT SAVE: NOTHING WAS SPENT", rig.Shop.message!.text);
    }

    [Fact]
    public void A_selected_outfit_is_worn_on_the_menu_at_once_and_in_the_next_level_and_the_player_file_holds_it()
    {
        using var rig = new ShopRig(m_Folder, 5000);
        rig.OpenShop();
        // Outfit 2 is bought in between so that 6 is owned but no longer selected. Choosing 6
        // again then gives Selected and not Bought, and once more gives AlreadySelected.
        Assert.Equal(ShopResult.Bought, rig.Shop.Choose(ShopTab.Outfits, 6));
        Assert.Equal(ShopResult.Bought, rig.Shop.Choose(ShopTab.Outfits, 2));
        Assert.Equal(ShopResult.Selected, rig.Shop.Choose(ShopTab.Outfits, 6));
        Assert.Equal(ShopResult.AlreadySelected, rig.Shop.Choose(ShopTab.Outfits, 6));
        Assert.Equal(ShopResult.Bought, rig.Shop.Choose(ShopTab.Bags, 4));

        var menuRunner = GameController.instance!.player!.GetComponent<RunnerLook>()!;
        Assert.Equal((6, 4), (menuRunner.OutfitIndex, menuRunner.BagIndex));
        Assert.Equal(6, ReadSelectedIndex(rig.PlayerFile));

        rig.Click(rig.Part("Content/Close"));
        rig.Host.StepUntil(() => PageController.instance!.PageIsOn(PageType.MainMenuPage), 120);
        CashSprint.Scene.SceneController.instance!.Load(2, PageType.Loading, false);
        // Both conditions are needed before the runner is read: the new scene must be active and
        // its controller must exist. The look is then fetched afresh from the level's own player.
        rig.Host.StepUntil(() => rig.Host.Scenes.Active.BuildIndex == 2 && GameController.instance.Exists(), 300);
        rig.Host.Step(2);

        var look = GameController.instance!.player!.GetComponent<RunnerLook>()!;
        Assert.Equal((6, 4), (look.OutfitIndex, look.BagIndex));
        // The top hat is on the head, and the runner's shirt has the outfit's colour.
        var torso = look.Transform.Find("Body")!.Find("Torso")!;
        Assert.Equal(Wardrobe.Outfits[6].Shirt, torso.Find("Shirt")!.Object.GetComponent<Engine.Rendering.MeshRenderer>()!.color);
        Assert.True(torso.Find("Head")!.ChildCount > 4);
    }

    [Fact]
    public void Tabs_and_pages_switch_through_the_pointer()
    {
        using var rig = new ShopRig(m_Folder);
        rig.OpenShop();
        // Eight outfits on four cards a screen make two screens, numbered from 0.
        Assert.Equal((ShopTab.Outfits, 0, 2), (rig.Shop.Tab, rig.Shop.Screen, rig.Shop.ScreenCount));

        rig.Click(rig.Part("Content/Panel/Pager/Next"));
        Assert.Equal(1, rig.Shop.Screen);
        Assert.Equal(1, Pagination.instance!.GetSelectedMenu());
        // Card index 2 on screen 1 shows outfit 1 * 4 + 2 = 6.
        Assert.Equal("TYCOON", rig.Shop.cards[2].title!.text);

        rig.Click(rig.Part("Content/Panel/Tabs/Bags"));
        // Changing the tab also goes back to the first screen, although the outfits were left on
        // the second.
        Assert.Equal((ShopTab.Bags, 0), (rig.Shop.Tab, rig.Shop.Screen));
        Assert.Equal(TapGroup.instance!.selectedColor, rig.Part("Content/Panel/Tabs/Bags").GetComponent<Image>()!.color);
        Assert.Equal(TapGroup.instance.exitColor, rig.Part("Content/Panel/Tabs/Outfits").GetComponent<Image>()!.color);

        rig.Click(rig.Part("Content/Panel/Pager/Dots/Dot 2"));
        Assert.Equal(1, rig.Shop.Screen);
        // The second screen of bags holds two of the four cards.
        Assert.Equal([true, true, false, false], rig.Shop.cards.Select(_c => _c.Object.ActiveSelf));
        // The first card of screen 1 shows bag 1 * 4 + 0 = 4.
        Assert.Equal("SAFE", rig.Shop.cards[0].title!.text);

        rig.Click(rig.Part("Content/Close"));
        rig.Host.StepUntil(() => PageController.instance!.PageIsOn(PageType.MainMenuPage), 120);
        Assert.False(rig.Shop.Object.ActiveSelf);
    }

    private static int ReadSelectedIndex(string _path)
    {
        // Decodes the record without creating a PlayerData, so the check does not lean on the
        // game's own loading code. The decoder closes the stream itself, as leaveOpen is false by
        // default.
        var root = System.Formats.Nrbf.NrbfDecoder.DecodeClassRecord(File.OpenRead(_path));
        Assert.Equal("PlayerData", root.TypeName.FullName);
        return root.GetInt32("selectedItemIndex");
    }
}
