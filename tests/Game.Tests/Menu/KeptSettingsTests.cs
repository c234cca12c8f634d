/*
 * Checks that sound, vibration, volume and fullscreen choices survive from one host to the next,
 * and that the settings menu changes and shows them. AtMenu boots the game on a given data folder,
 * and that folder is what two hosts share when a test restarts the game. The tests change settings
 * by clicking items, by keys or through KeptSettings, then read them back from the host, from
 * KeptSettings or from the picture names of the items.
 */
using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Engine.Interface;
using CashSprint.Game.Tests.Money;
using CashSprint.Menu;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Menu;

/// <summary>The settings kept across launches, changed through the shipped settings menu, and the rumble they allow.</summary>
public sealed class KeptSettingsTests
{
    private static HeadlessHost AtMenu(string _folder)
    {
        var host = GameHosts.Create(dataFolder: _folder);
        // Start returns a collection that must be empty here, so a failed start stops the test
        // before anything looks for the menu.
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = 1 }));
        host.StepSeconds(2.5);
        return host;
    }

    /// <summary>The main menu's settings menu.</summary>
    private static SettingsMenu MainMenuSettings(GameHost _host) =>
        KeptPages.All<SettingsMenu>(_host).Single(_m => _m.Object.GetComponentInParent<MenuPage>() is not null);

    /// <summary>A key press, then a frame with the key up, so the next press is a press of its own.</summary>
    private static void Tap(HeadlessHost _host, Keys _key)
    {
        _host.TapKey(_key);
        _host.Step(2);
    }

    /// <summary>
    /// Items are indexed 0 sound, 1 vibration, 2 volume and 3 fullscreen. The volume picture's
    /// number is the volume divided by 20, so 100 shows 5 and 80 shows 4.
    /// </summary>
    private static string Picture(SettingsMenu _menu, int _item) => _menu.MenuItems[_item]!.Image!.picture!.Name;

    [Fact]
    public void Settings_changed_in_the_menu_come_back_in_a_fresh_host_and_the_menu_shows_them()
    {
        var folder = GameHosts.NewFolder();
        // This host is disposed at the end of the block, before the second opens the same folder,
        // so the choices have to outlast it.
        using (var host = AtMenu(folder))
        {
            var menu = MainMenuSettings(host);
            Assert.Equal(4, menu.ItemsCount);
            // The defaults: sound on, vibration on, full volume, windowed.
            Assert.Equal(["settings-sound-on", "settings-vibration-on", "settings-fullscreen-off"], new[] { Picture(menu, 0), Picture(menu, 1), Picture(menu, 3) });
            Assert.Equal("settings-volume-5", Picture(menu, 2));

            foreach (var item in new[] { SettingsMenu.SOUND, SettingsMenu.VIBRATION, SettingsMenu.VOLUME, SettingsMenu.FULLSCREEN })
                menu.MenuItems[item]!.GetComponent<Button>()!.Click();
            Assert.True(host.Sound.Muted);
            Assert.Equal(0.8f, host.Sound.MasterVolume, 4);
            Assert.True(host.Fullscreen);
            host.Step();
        }

        using var again = AtMenu(folder);
        Assert.True(again.Sound.Muted);
        Assert.Equal(0.8f, again.Sound.MasterVolume, 4);
        Assert.True(again.Fullscreen);
        Assert.False(KeptSettings.Vibration(again));
        var shown = MainMenuSettings(again);
        Assert.Equal(["settings-sound-off", "settings-vibration-off", "settings-fullscreen-on"], new[] { Picture(shown, 0), Picture(shown, 1), Picture(shown, 3) });
        Assert.Equal("settings-volume-4", Picture(shown, 2));
        Assert.True(shown.Mute);
    }

    /// <summary>
    /// Steps go to the next lower multiple of 20, so 50 gives 40 and not 30. Only zero wraps, back
    /// to 100.
    /// </summary>
    [Theory]
    [InlineData(100, 80)]
    [InlineData(50, 40)]
    [InlineData(20, 0)]
    [InlineData(0, 100)]
    public void A_tap_on_the_volume_steps_it_down_and_from_silent_back_to_full(int from, int to) =>
        Assert.Equal(to, KeptSettings.NextVolume(from));

    [Fact]
    public void The_keys_open_the_menu_move_its_focus_step_the_volume_and_close_it()
    {
        using var host = AtMenu(GameHosts.NewFolder());
        var menu = MainMenuSettings(host);
        Tap(host, Keys.Tab);
        Assert.True(menu.IsExpanded);
        Assert.Equal(0, menu.Focus);

        Tap(host, Keys.Down);
        Tap(host, Keys.Down);
        Assert.Equal(SettingsMenu.VOLUME, menu.Focus);
        // Left takes 100 to 80. The two presses of Right that follow show that the keys stop at
        // 100, where a tap at the other end would wrap round.
        Tap(host, Keys.Left);
        Assert.Equal(80, KeptSettings.Volume(host));
        Tap(host, Keys.Right);
        Tap(host, Keys.Right);
        Assert.Equal(100, KeptSettings.Volume(host));

        // Enter presses the focused item, not the page's play button.
        Tap(host, Keys.Up);
        Tap(host, Keys.Enter);
        Assert.False(KeptSettings.Vibration(host));
        Assert.False(GameController.instance!.GameStart);

        Tap(host, Keys.Escape);
        Assert.False(menu.IsExpanded);
        Assert.Equal(-1, menu.Focus);
        // With the menu closed and no item focused, the same key now reaches the page's play
        // button and starts the game.
        Tap(host, Keys.Enter);
        Assert.True(GameController.instance!.GameStart);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_crash_rumbles_the_gamepad_only_while_vibration_is_on(bool vibration, int rumbles)
    {
        using var f = new MoneyFixture();
        KeptSettings.SetVibration(f.host, vibration);
        f.StartRunner();
        f.SolidUnderRunner("obstacle");
        f.host.StepSeconds(0.5);
        // Proves that the crash took place in both cases, so zero rumbles cannot merely mean that
        // nothing was hit.
        Assert.False(f.runner.Active);
        Assert.Equal(rumbles, f.host.RumbleCount);
    }
}
