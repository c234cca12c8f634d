/*
 * Follows money from pickup to what the player sees. The star thresholds are tested by counting
 * pickups directly on the GameController, and the win page by letting the built-in player finish a
 * level. The counter tests set the static PlayerControlle.CollectedMoney and step frames, since
 * MoneyCounter moves toward it over time. xUnit makes a new instance for each test, so each has
 * its own data folder, deleted in Dispose once the test's host is closed.
 */
using CashSprint.Engine;
using CashSprint.Engine.Tests;
using CashSprint.Game.Tests.Menu;
using CashSprint.Menu;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Shop;

/// <summary>What a run shows it earned: the money counter of the in-game page and the win page's stars.</summary>
public sealed class RunRewardsTests : IDisposable
{
    private readonly string m_Folder = GameHosts.NewFolder();

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test may end before anything has
        // created it.
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.49f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.84f, 2)]
    [InlineData(0.85f, 3)]
    [InlineData(1f, 3)]
    public void Stars_count_the_share_of_the_level_money_picked_up(float share, int stars)
    {
        using var rig = new ShopRig(m_Folder);
        var game = GameController.instance!;
        // With no money in the level, every share would come to 0 pickups and the rows would test
        // nothing.
        Assert.True(game.LevelMoney > 0);

        // Rounding up makes sure a threshold is reached: half of 101 becomes 51, where 50 would
        // fall short. The rows just below a threshold need a large enough sum, since 0.49 of 10
        // would round up to 5, a full half.
        game.CountPickup((int)MathF.Ceiling(share * game.LevelMoney));

        Assert.Equal(stars, game.Stars);
    }

    [Fact]
    public void A_level_played_to_its_win_shows_its_stars_popping_in_and_awards_coins_as_before()
    {
        using var host = GameHosts.Create(dataFolder: m_Folder);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Autoplay = true }));
        // The page controller does not exist in the first frames, so that is asked first; 3,000
        // frames bound the wait.
        host.StepUntil(() => PageController.instance.Exists() && PageController.instance!.PageIsOn(PageType.WiningPage), 3000);
        var game = GameController.instance!;
        var win = KeptPages.Of<WinPage>(host);
        var stars = win.GetComponent<WinStars>()!;

        Assert.InRange(game.MoneyPickedUp, 1, game.LevelMoney);
        Assert.Equal(game.Stars, stars.Earned);
        Assert.InRange(win.CollectedCoins, 839, 1091);

        // The stars grow in over time, so their size is checked only after the animation has had
        // time to run.
        host.StepSeconds(2);
        for (var i = 0; i < stars.stars.Length; i++)
        {
            var star = stars.stars[i];
            // Earned stars fill from the left: with 2 earned, indexes 0 and 1 have the earned
            // colour and index 2 the missed one.
            Assert.Equal(i < stars.Earned ? stars.earnedColor : stars.missedColor, star.color);
            Assert.True(star.Transform.LocalScale.X > 0.5f);
        }
    }

    [Fact]
    public void The_money_counter_ticks_toward_the_money_carried()
    {
        using var rig = new ShopRig(m_Folder);
        PageController.instance!.TurnPageOn(PageType.PlayPage);
        rig.Host.Step();
        var counter = KeptPages.All<MoneyCounter>(rig.Host).Single();
        Assert.Equal("0", counter.text!.text);

        PlayerControlle.CollectedMoney = 90;
        rig.Host.Step(3);
        // Strictly between the ends: after three frames the counter has moved but has not jumped
        // to 90.
        Assert.InRange(counter.Shown, 1, 89);

        rig.Host.StepSeconds(0.5);
        Assert.Equal("90", counter.text.text);

        // Money can also be lost, so the counter has to tick downwards too.
        PlayerControlle.CollectedMoney = 81;
        rig.Host.StepSeconds(0.5);
        Assert.Equal("81", counter.text.text);
    }

    [Fact]
    public void The_open_shop_and_the_ticking_counter_allocate_nothing_a_frame_once_warm()
    {
        using var rig = new ShopRig(m_Folder);
        rig.OpenShop();
        // One-off allocations happen in these frames, before the measurement begins.
        rig.Host.Step(60);
        Assert.Equal(0, Allocations.Of(() => rig.Host.Step(30)));

        rig.Shop.Close();
        PageController.instance!.TurnPageOn(PageType.PlayPage);
        // Ends at 0, where it began, so the measured second call covers the same range of numbers
        // as the warm-up call.
        void TickUpAndDown()
        {
            PlayerControlle.CollectedMoney = 300;
            rig.Host.Step(30);
            PlayerControlle.CollectedMoney = 0;
            rig.Host.Step(30);
        }
        TickUpAndDown();
        Assert.Equal(0, Allocations.Of(TickUpAndDown));
    }
}
