/*
 * Checks the coin wallet on headless hosts: how the balance is shortened, stored, capped and
 * spent, and how pooled coins and spawned texts fly and end. Most tests build a bare wallet
 * through Wallet, act on it and compare three views of the balance: the text it shows, the static
 * GetCoins and the stored preference. A preference set up for a test is written before the wallet
 * is built, since the wallet reads it on starting. Animation tests step the host by hand, so time
 * passes only when they say so, and read the coins through Children.
 */
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Hud;

/// <summary>The coin wallet: its short form, its storage and its pool of flying coins.</summary>
public sealed class CoinsManagerTests
{
    /// <summary>
    /// The digit after the K is cut, not rounded: 1099 has 0 whole hundreds left over and gives
    /// 1K.0, while 1999 gives 1K.9. There is no larger unit, so a million reads 1000K.0. Negative
    /// balances fall in the plain branch whatever their size, which is why -2000 is not shortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K.0")]
    [InlineData(1050, "1K.0")]
    [InlineData(1099, "1K.0")]
    [InlineData(1100, "1K.1")]
    [InlineData(1999, "1K.9")]
    [InlineData(12345, "12K.3")]
    [InlineData(1_000_000, "1000K.0")]
    [InlineData(int.MaxValue, "2147483K.6")]
    [InlineData(-5, "-5")]
    [InlineData(-2000, "-2000")]
    public void The_balance_shows_plain_below_1000_and_as_thousands_with_the_hundreds_digit_above(int _balance, string _shown) =>
        Assert.Equal(_shown, CoinsManager.ShortForm(_balance));

    [Fact]
    public void A_first_start_shows_0_and_an_award_is_stored_at_once_and_shown_after_a_restart()
    {
        var folder = GameHosts.NewFolder();
        using (var host = GameHosts.Create(dataFolder: folder))
        {
            var wallet = Wallet(host);
            Assert.Equal("0", wallet.coinsText!.text);

            // 1250 is one thousand and two whole hundreds, so the text reads 1K.2 and the
            // remaining 50 shows only in the stored value.
            wallet.AddCoins(1250);
            Assert.Equal("1K.2", wallet.coinsText.text);
            Assert.Equal(1250, host.Prefs.GetInt(Key.Coins));
        }
        // The first host is disposed before this one opens the same folder, so the balance can
        // only come from what was stored there.
        using (var host = GameHosts.Create(dataFolder: folder))
        {
            var wallet = Wallet(host);
            Assert.Equal(1250, CoinsManager.GetCoins());
            Assert.Equal("1K.2", wallet.coinsText!.text);
        }
    }

    [Fact]
    public void The_balance_stops_at_the_largest_32_bit_value_instead_of_wrapping()
    {
        using var host = GameHosts.Create();
        host.Prefs.SetInt(Key.Coins, int.MaxValue - 100);
        var wallet = Wallet(host);

        // 2147483547 + 1091 would pass the 32-bit limit by 991; a wrapped sum would be a large
        // negative balance.
        wallet.AddCoins(1091);

        Assert.Equal(int.MaxValue, CoinsManager.GetCoins());
        Assert.Equal(int.MaxValue, host.Prefs.GetInt(Key.Coins));
        Assert.Equal("2147483K.6", wallet.coinsText!.text);
    }

    [Fact]
    public void Spending_is_not_checked_so_the_balance_may_go_negative()
    {
        using var host = GameHosts.Create();
        var wallet = Wallet(host);
        wallet.AddCoins(300);

        Assert.True(CoinsManager.CanSpendCoins(300));
        Assert.False(CoinsManager.CanSpendCoins(301));
        // SpendCoins subtracts without asking CanSpendCoins, so 300 - 500 gives -200. Callers that
        // must not overdraw have to ask first.
        wallet.SpendCoins(500);

        Assert.Equal(-200, CoinsManager.GetCoins());
        Assert.Equal("-200", wallet.coinsText!.text);
        Assert.Equal(-200, host.Prefs.GetInt(Key.Coins));
    }

    [Fact]
    public void Every_wallet_reads_the_balance_but_only_the_first_is_published()
    {
        using var host = GameHosts.Create();
        var first = Wallet(host);
        // Changes the stored balance after the first wallet has started, so 42 can reach the
        // second one only by a fresh read. The published instance stays the first, yet the static
        // GetCoins follows the new value too.
        host.Prefs.SetInt(Key.Coins, 42);

        var second = Wallet(host);

        Assert.Same(first, CoinsManager.instance);
        Assert.Equal("42", second.coinsText!.text);
        Assert.Equal(42, CoinsManager.GetCoins());
    }

    [Fact]
    public void Coins_fly_from_around_the_wallet_to_the_target_and_return_to_the_pool()
    {
        using var host = GameHosts.Create();
        var wallet = Wallet(host, _maxCoins: 3, _at: new Vec3(0, 100, 0));
        Assert.Equal(3, wallet.coinsQueue.Count);
        Assert.All(wallet.coinsQueue, _c => Assert.False(_c.ActiveSelf));
        Assert.All(wallet.coinsQueue, _c => Assert.Same(wallet.Transform, _c.Transform.Parent));

        wallet.Animate();
        Assert.Empty(wallet.coinsQueue);
        // Taken while the coins are in the air, because the later checks need these same objects
        // after they have gone back to the queue.
        var flying = Children(wallet);
        Assert.All(flying, _c => Assert.True(_c.ActiveSelf));
        // The wallet stands at (0, 100, 0), so each start position lies within spread of 0 in X
        // and of 100 in Y.
        Assert.All(flying, _c => Assert.InRange(_c.Transform.Position.X, -wallet.spread, wallet.spread));
        Assert.All(flying, _c => Assert.InRange(_c.Transform.Position.Y, 100 - wallet.spread, 100 + wallet.spread));

        // The extra 0.1 s lets even a flight of the longest duration land before the pool is
        // counted.
        host.StepSeconds(wallet.maxAnimDuration + 0.1f);
        Assert.Equal(3, wallet.coinsQueue.Count);
        Assert.All(flying, _c => Assert.False(_c.ActiveSelf));
        // A landed coin is switched off where it lies, at the target, and is not moved back to the
        // wallet until it flies again.
        Assert.All(flying, _c => Assert.Equal(wallet.target!.Transform.Position, _c.Transform.Position));

        // A coin back in the pool flies again, this time from the wallet itself.
        wallet.SpawnCoins();
        // Unlike Animate, which emptied the pool, SpawnCoins takes a single coin: 3 - 1 leaves 2.
        // It starts exactly at the wallet, with no spread.
        Assert.Equal(2, wallet.coinsQueue.Count);
        Assert.Contains(flying, _c => _c.ActiveSelf && _c.Transform.Position == wallet.Transform.Position);
    }

    [Fact]
    public void An_empty_pool_flies_nothing()
    {
        using var host = GameHosts.Create();
        var wallet = Wallet(host, _maxCoins: 0);

        wallet.Animate();
        wallet.SpawnCoins();

        Assert.Empty(Children(wallet));
    }

    [Fact]
    public void A_spawned_text_rises_and_removes_itself()
    {
        using var host = GameHosts.Create();
        var wallet = Wallet(host, _maxCoins: 0);
        var plusOne = host.CreateTemplate("+1");
        plusOne.AddComponent<Text>().text = "+1";

        wallet.SpawnOne(plusOne);
        var clone = Assert.Single(Children(wallet));
        // Still there after 0.4 s and gone after 0.6 s in all, so the text's life is pinned
        // between the two without fixing an exact frame.
        host.StepSeconds(0.4);
        Assert.False(clone.IsDestroyed);
        host.StepSeconds(0.2);

        Assert.True(clone.IsDestroyed);
        Assert.Empty(Children(wallet));
    }

    [Fact]
    public void The_level_hud_template_shows_the_balance_and_lands_its_coins_on_the_counter()
    {
        using var host = GameHosts.Create();
        host.Prefs.SetInt(Key.Coins, 2500);
        var content = SceneContent.Open(GameSetup.DefaultContentFolder, GameComponents.Create(), GameAssets.Create(host));

        var hud = host.Clone(content.Templates.Get(host, "ui-level-hud"), Vec3.Zero);
        var wallet = hud.GetComponentInChildren<CoinsManager>()!;

        Assert.Same(wallet, CoinsManager.instance);
        Assert.Equal("2K.5", wallet.coinsText!.text);
        Assert.Equal(wallet.maxCoins, wallet.coinsQueue.Count);
        // The template must bind its target to the coin picture inside the counter; any other
        // object would send the coins to the wrong place.
        Assert.Same(hud.Transform.Find("Counter")!.Find("Coin"), wallet.target!.Transform);
    }

    private static CoinsManager Wallet(GameHost _host, int _maxCoins = 0, Vec3 _at = default)
    {
        var obj = _host.CreateObject("Wallet");
        // Kept inactive until every field is set, so that the wallet starts with its text, target,
        // pool size and coin template in place. Activating it earlier would start it with an
        // unfinished setup.
        obj.SetActive(false);
        obj.Transform.Position = _at;
        var wallet = obj.AddComponent<CoinsManager>();
        wallet.coinsText = _host.CreateObject("Amount").AddComponent<Text>();
        wallet.target = _host.CreateObject("Target").AddComponent<RectLayout>();
        wallet.target.Transform.Position = new Vec3(400, 850, 0);
        wallet.maxCoins = _maxCoins;
        var coin = _host.CreateTemplate("Coin");
        coin.AddComponent<Image>();
        wallet.animatedCoinsPrefab = coin;
        obj.SetActive(true);
        return wallet;
    }

    /// <summary>
    /// Lists the wallet's living children, active or not, so pooled coins count as well. Destroyed
    /// objects are left out even if the transform still lists them.
    /// </summary>
    private static List<SceneObject> Children(CoinsManager _wallet)
    {
        var list = new List<SceneObject>();
        for (var i = 0; i < _wallet.Transform.ChildCount; i++)
        {
            if (!_wallet.Transform.GetChild(i).Object.IsDestroyed)
                list.Add(_wallet.Transform.GetChild(i).Object);
        }
        return list;
    }
}
