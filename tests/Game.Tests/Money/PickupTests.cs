/*
 * Drives pickups by placing trigger volumes on or near the runner and stepping the host, so that
 * the runner's own contact handling does the collecting. The tests then read the static money
 * total, the sparkles among the scene's root objects, the sounds playing and the texts of the HUD.
 * The HUD tests step one frame before the first pickup. ActiveTexts and FindRoot skip hidden
 * objects, because idle texts and spare effects stay in the scene inactive.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Money;

/// <summary>Pickups through the runner's contact dispatch: amounts, effects, sounds and the HUD feedback.</summary>
public class PickupTests
{
    [Theory]
    [InlineData("money", 3, "money sparkle")]
    [InlineData("gould", 7, "gould sparkle")]
    public void A_pickup_adds_its_worth_and_leaves_its_own_sparkle_one_unit_on(string _tag, int _worth, string _effect)
    {
        using var f = new MoneyFixture(_money: 10);
        var pickup = f.VolumeAtRunner(_tag);
        // Read now, because the sparkle is compared with this spot after the pickup has been
        // destroyed.
        var at = pickup.Transform.Position;

        f.host.Step();

        Assert.Equal(10 + _worth, PlayerControlle.CollectedMoney);
        Assert.Equal(1, f.CountRoots(_effect));
        Assert.Equal(0, f.CountRoots(_tag == "money" ? "gould sparkle" : "money sparkle"));
        Assert.Equal(1, f.RunnerAudio.OneShotsPlaying);
        Assert.False(pickup.IsDestroyed);

        // It shrinks away within 0.05 s and is gone at 0.1 s.
        f.host.StepSeconds(0.06);
        // Three frames after the contact 0.06 s have passed, more than the shrink and less than
        // the removal; three more make 0.12 s.
        Assert.False(pickup.IsDestroyed);
        Assert.Equal(Vec3.Zero, pickup.Transform.LocalScale);
        f.host.StepSeconds(0.06);
        Assert.True(pickup.IsDestroyed);
        var sparkle = FindRoot(f, _effect);
        Assert.Equal(at + Vec3.UnitZ, sparkle.Transform.Position);
    }

    [Fact]
    public void The_praise_pops_up_on_every_eighth_pickup_of_the_run()
    {
        using var f = new MoneyFixture();
        var praise = PictureBuilder.Circle(8, Rgba.White);
        var hud = f.Hud(praise);
        f.host.Step();
        var popUps = new List<int>();
        for (var n = 1; n <= 17; n++)
        {
            // Cleared before each pickup, so a picture found after the step was set by this
            // pickup. Seventeen rounds reach one past the second multiple of eight.
            hud.showImage!.picture = null;
            f.VolumeAtRunner("money");
            f.host.Step();
            if (hud.showImage.picture is not null)
                popUps.Add(n);
        }
        Assert.Equal([8, 16], popUps);
        Assert.Equal(17 * 3, PlayerControlle.CollectedMoney);
    }

    [Fact]
    public void With_all_ten_texts_in_flight_a_pickup_shows_none_and_still_counts()
    {
        using var f = new MoneyFixture();
        var hud = f.Hud();
        f.host.Step();
        // Eleven pickups meet the runner in one frame, so the eleventh finds the pool of ten
        // empty; 11 * 3 = 33 shows its money still counts.
        for (var n = 0; n < UIManager.PLUS_ONE_COUNT + 1; n++)
            f.VolumeAtRunner("money");

        f.host.Step();

        Assert.Equal(33, PlayerControlle.CollectedMoney);
        Assert.Empty(hud.texts);
        Assert.Equal(UIManager.PLUS_ONE_COUNT, ActiveTexts(hud));
        // Back in the pool once they have risen.
        f.host.StepSeconds(0.6);
        Assert.Equal(UIManager.PLUS_ONE_COUNT, hud.texts.Count);
        Assert.Equal(0, ActiveTexts(hud));
    }

    [Fact]
    public void Entering_the_money_area_pulls_the_gold_on_its_layers_within_reach()
    {
        using var f = new MoneyFixture();
        f.StartRunner();
        var layer = PlayerControlle.GOULD_LAYER;
        var near = f.Pickup("gould", new Vec3(3.5f, 0.5f, 1f), layer);
        var far = f.Pickup("gould", new Vec3(-6f, 0.5f, 0f), layer);
        // Closer to the runner than the near gold but on layer 0, so only its layer can keep it in
        // place.
        var otherLayer = f.Pickup("gould", new Vec3(-3f, 0.5f, 0f));
        f.host.Step();
        Assert.False(f.runner.collectMoney);

        f.VolumeAtRunner("moneyErea");
        f.host.Step(2);
        Assert.True(f.runner.collectMoney);
        f.host.StepSeconds(0.3);

        Assert.True(near.IsDestroyed, "the near gold reaches the runner and is picked up");
        // Seven is the worth of one gold: the area volume itself adds no money.
        Assert.Equal(7, PlayerControlle.CollectedMoney);
        Assert.Equal(new Vec3(-6f, 0.5f, 0f), far.Transform.Position);
        Assert.Equal(new Vec3(-3f, 0.5f, 0f), otherLayer.Transform.Position);
    }

    private static int ActiveTexts(UIManager _hud)
    {
        var n = 0;
        for (var i = 0; i < _hud.Transform.ChildCount; i++)
        {
            if (_hud.Transform.GetChild(i).Object.ActiveSelf)
                n++;
        }
        return n;
    }

    private static SceneObject FindRoot(MoneyFixture _f, string _name)
    {
        var scene = _f.host.Scenes.Active;
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).Name == _name && scene.GetRoot(i).ActiveSelf)
                return scene.GetRoot(i);
        }
        throw new InvalidOperationException("no " + _name);
    }
}
