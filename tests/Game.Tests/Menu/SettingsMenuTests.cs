/*
 * Checks the settings menu: its items slide and fade out from the main button and back, the button
 * turns, and the sound and vibration items react to taps. Most tests build a small menu with Menu
 * on a WorldFixture, click its buttons directly and call Settle to run past the animations before
 * they read positions and alphas. One test boots the whole game instead, and another loads the
 * shipped template and taps by position. The newest menu is published in SettingsMenu.instance,
 * and the mute it sets outlives the menu object.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Menu;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Menu;

public class SettingsMenuTests
{
    private static readonly Picture m_On = new(1, 1, "on");
    private static readonly Picture m_Off = new(1, 1, "off");
    private static readonly Vec2 m_At = new(-300f, 700f);
    /// <summary>
    /// All five animations share this length, so one wait in Settle covers the slides, the fades
    /// and the turn together.
    /// </summary>
    private const float DURATION = 0.2f;

    /// <summary>A menu under a canvas at <see cref="m_At"/>: the main button first, then the items, spaced (0, 100).</summary>
    private static SettingsMenu Menu(WorldFixture f, int items, bool rotate = true)
    {
        // At 0.05 s a frame, DURATION lasts four frames, so a single Step after a click ends well
        // inside an animation.
        f.host.FrameSeconds = 0.05;
        var canvas = f.Canvas();
        var root = f.Element("settings", canvas.Transform, new Vec2(140f), m_At);
        var menu = (SettingsMenu)root.Object.AddComponent(new SettingsMenu
        {
            spacing = new Vec2(0f, 100f),
            enableRotation = rotate,
            rotationDuration = DURATION,
            expandDuration = DURATION,
            collapseDuration = DURATION,
            expandFadeDuration = DURATION,
            collapseFadeDuration = DURATION,
        });
        // The button is the first child here, yet it must end up as the last one; the starting
        // test checks that the menu moves it.
        var main = f.Element("main", root.Transform, new Vec2(140f));
        main.Object.AddComponent<Image>();
        main.Object.AddComponent<Button>();
        for (var k = 0; k < items; k++)
        {
            // Authored a little off the stack; the menu's first frame stacks them under the button.
            var item = f.Element("item " + k, root.Transform, new Vec2(120f), new Vec2(0f, -50f * k));
            var image = item.Object.AddComponent<Image>();
            image.picture = m_On;
            // Items begin invisible, which matches the collapsed state the menu starts in.
            image.Alpha = 0f;
            item.Object.AddComponent<Button>();
            item.Object.AddComponent(new SettingsMenuItem { on = m_On, off = m_Off });
        }
        // Without this frame the tests would read the authored offsets, such as (0, -50) for item
        // 1, and not the stack.
        f.host.Step();
        return menu;
    }

    /// <summary>
    /// Runs 0.25 s, one 0.05 s frame more than the 0.2 s animations, so end values can be compared
    /// exactly.
    /// </summary>
    private static void Settle(WorldFixture f) => f.host.StepSeconds(DURATION + 0.05);

    private static Vec2 Xy(Vec3 v) => new(v.X, v.Y);

    /// <summary>How far the transform is turned from upright, in degrees (either way round).</summary>
    private static float Turn(Transform t) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(t.Rotation.W), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_run_that_starts_closes_the_open_menu_so_it_is_closed_when_the_main_menu_comes_back()
    {
        using var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions()));
        host.StepSeconds(2.5);
        var menu = SettingsMenu.instance!;
        menu.MainButton!.Click();
        host.StepSeconds(0.5);
        Assert.True(menu.IsExpanded);
        // Nothing taps the menu shut here: starting the run has to collapse it, and the half
        // second after lets the items slide back.
        GameController.instance!.StartTheGame();
        host.StepSeconds(0.5);
        Assert.False(menu.IsExpanded);
        foreach (var item in menu.MenuItems)
            Assert.True(Vec2.Distance(Xy(menu.MainButton.Transform.Position), Xy(item!.Transform.Position)) < 0.01f, $"{menu.MainButton.Transform.Position} {item.Transform.Position}");
    }

    [Fact]
    public void Starting_stacks_the_items_under_the_main_button_and_draws_the_button_over_them()
    {
        using var f = new WorldFixture();
        var menu = Menu(f, 3);
        Assert.Same(menu, SettingsMenu.instance);
        Assert.Equal(3, menu.ItemsCount);
        Assert.Equal(m_At, menu.MainButtonPosition);
        // Later siblings are drawn over earlier ones, so the last index puts the button on top of
        // the stacked items.
        Assert.Equal(menu.Transform.ChildCount - 1, menu.MainButton!.Transform.SiblingIndex);
        for (var k = 0; k < 3; k++)
        {
            Assert.Equal(k, menu.MenuItems[k]!.Index);
            Assert.Equal(m_At, Xy(menu.MenuItems[k]!.Transform.Position));
        }
        Assert.False(menu.IsExpanded);
        Assert.False(menu.Mute);
    }

    [Fact]
    public void Each_tap_on_the_main_button_expands_or_collapses_the_stack_with_its_fades_and_a_half_turn()
    {
        using var f = new WorldFixture();
        var menu = Menu(f, 3);
        var items = menu.MenuItems;

        // Three taps go open, closed, open, so the last one also checks that a menu used before
        // fades in from zero and turns again.
        for (var tap = 0; tap < 3; tap++)
        {
            menu.MainButton!.Click();
            var expanded = tap % 2 == 0;
            Assert.Equal(expanded, menu.IsExpanded);
            if (expanded)
                Assert.Equal(0f, items[2]!.Image!.Alpha); // the fade-in starts from nothing at once

            f.host.Step();
            // One frame into the turn the button must have left upright without having reached 180
            // degrees, which rules out a jump to the end.
            Assert.InRange(Turn(menu.MainButton.Transform), 1f, 179f);
            Settle(f);
            for (var k = 0; k < 3; k++)
            {
                // Item k rests k + 1 spacings from the button, so the three items stand at 100,
                // 200 and 300 when open and at the button itself when closed.
                var offset = expanded ? new Vec2(0f, 100f * (k + 1)) : Vec2.Zero;
                Assert.Equal(m_At + offset, Xy(items[k]!.Transform.Position));
                Assert.Equal(expanded ? 1f : 0f, items[k]!.Image!.Alpha);
            }
            // Holds after a collapse too: each tap ends at a half turn, so closing does not turn
            // the button back to upright.
            Assert.Equal(180f, Turn(menu.MainButton.Transform), 2);
        }
    }

    [Fact]
    public void Without_rotation_the_button_stays_upright_and_a_menu_without_items_only_spins()
    {
        // The braces dispose the first world before the second is built, so the two menus do not
        // exist side by side.
        using (var f = new WorldFixture())
        {
            var menu = Menu(f, 2, rotate: false);
            menu.MainButton!.Click();
            Settle(f);
            Assert.Equal(Quat.Identity, menu.MainButton.Transform.Rotation);
        }

        using var g = new WorldFixture();
        // With no items there is nothing to slide or fade, but the tap must still flip IsExpanded,
        // turn the button and log no warning.
        var bare = Menu(g, 0);
        bare.MainButton!.Click();
        Settle(g);
        Assert.Equal(0, bare.ItemsCount);
        Assert.True(bare.IsExpanded);
        Assert.Equal(180f, Turn(bare.MainButton.Transform), 2);
        Assert.Empty(g.warnings);
    }

    [Fact]
    public void A_tap_straight_after_another_wins_and_the_items_end_where_the_menu_says()
    {
        using var f = new WorldFixture();
        var menu = Menu(f, 2);
        // The slide back is quicker than the slide out it interrupts.
        menu.collapseDuration = 0.05f;
        menu.collapseFadeDuration = 0.05f;
        menu.MainButton!.Click();
        f.host.Step();
        menu.MainButton.Click();
        // The collapse needs only 0.05 s, while the interrupted expansion had about 0.15 s left.
        // An expansion that kept running would carry item 1 out to 200 and fade it in during this
        // second.
        f.host.StepSeconds(1);
        Assert.False(menu.IsExpanded);
        Assert.Equal(m_At, Xy(menu.MenuItems[1]!.Transform.Position));
        Assert.Equal(0f, menu.MenuItems[1]!.Image!.Alpha);
    }

    [Fact]
    public void The_sound_item_mutes_all_sound_and_the_vibration_item_only_swaps_its_picture()
    {
        using var f = new WorldFixture();
        var menu = Menu(f, 2);
        // An item's place in the stack decides its role: index 0 is the sound, index 1 the
        // vibration.
        var sound = menu.MenuItems[0]!.Object.GetComponent<Button>()!;
        var vibration = menu.MenuItems[1]!.Object.GetComponent<Button>()!;

        (Button Tapped, bool Mute, string SoundPicture, string VibrationPicture)[] taps =
        [
            (sound, true, "off", "on"),
            (sound, false, "on", "on"),
            (vibration, false, "on", "off"),
            (vibration, false, "on", "on"),
        ];
        // The rows run in order on one menu, so each expects the state left by the row before; the
        // vibration rows therefore start with the sound back on.
        foreach (var (tapped, mute, soundPicture, vibrationPicture) in taps)
        {
            tapped.Click();
            Assert.Equal(mute, menu.Mute);
            Assert.Equal(mute, f.host.Sound.Muted);
            Assert.Equal(soundPicture, menu.MenuItems[0]!.Image!.picture!.Name);
            Assert.Equal(vibrationPicture, menu.MenuItems[1]!.Image!.picture!.Name);
        }
        // After two taps the vibration item shows its "on" picture again while IsOn is false, so
        // the picture cannot be read as the value of IsOn.
        Assert.False(menu.MenuItems[1]!.IsOn);
    }

    [Fact]
    public void A_new_menu_shows_the_kept_mute_and_puts_it_into_effect()
    {
        using var f = new WorldFixture();
        var menu = Menu(f, 1);
        menu.MenuItems[0]!.Object.GetComponent<Button>()!.Click();
        Assert.True(f.host.Sound.Muted);

        // The parent is the canvas, so the whole first menu goes with it before a second one is
        // built.
        f.host.Destroy(menu.Transform.Parent!.Object);
        f.host.Step();
        // Unmuting by hand separates the two states: if the sound is muted again below, the new
        // menu must have applied the mute it kept.
        f.host.Sound.Muted = false;
        var again = Menu(f, 1);
        Assert.Same(again, SettingsMenu.instance);
        Assert.True(again.Mute);
        Assert.True(f.host.Sound.Muted);
        Assert.Equal("off", again.MenuItems[0]!.Image!.picture!.Name);
    }

    [Fact]
    public void The_shipped_menu_opens_under_the_pointer_and_its_sound_item_mutes()
    {
        using var f = new WorldFixture();
        f.LoadScene("""
            {"objects": [{
              "name": "Canvas", "components": [{"type": "Canvas"}],
              "children": [{"template": "ui-settings-menu", "name": "Settings", "position": [-400, 800, 0]}]
            }]}
            """);
        f.host.Step();
        var menu = f.Find("Canvas/Settings").GetComponent<SettingsMenu>()!;
        Assert.Equal(new Vec2(-400f, 800f), menu.MainButtonPosition);

        // Tapping by position, unlike Click, also checks that the shipped button lies where the
        // pointer finds it.
        f.Tap(new Vec2(-400f, 800f));
        f.host.StepSeconds(0.6);
        Assert.True(menu.IsExpanded);
        var sound = f.Find("Canvas/Settings/Sound");
        Assert.Equal(new Vec2(-400f, 800f) + menu.spacing, Xy(sound.Transform.Position));

        // The sound item is the first in the stack, so it sits exactly one spacing from the main
        // button.
        f.Tap(new Vec2(-400f, 800f) + menu.spacing);
        Assert.True(f.host.Sound.Muted);
        Assert.Equal("settings-sound-off", sound.GetComponent<Image>()!.picture!.Name);
        Assert.Empty(f.warnings);
    }
}
