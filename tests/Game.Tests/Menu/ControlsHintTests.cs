using CashSprint.Engine.Input;
using CashSprint.Menu;

namespace CashSprint.Game.Tests.Menu;

/// <summary>The main menu's hint names the steering of the device used last.</summary>
public sealed class ControlsHintTests
{
    [Fact]
    public void The_hint_follows_the_last_device_used()
    {
        using var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = 1 }));
        host.StepSeconds(2.5);
        var hint = KeptPages.All<ControlsHint>(host).Single().text!;
        var seen = new List<string> { hint.text };

        host.TapKey(Keys.Right);
        host.Step();
        seen.Add(hint.text);
        host.TapButton(GamepadButton.DPadLeft);
        host.Step();
        seen.Add(hint.text);
        // A press in the open, away from the buttons.
        host.Pointer = new Vec2(540f, 1300f);
        host.PointerHeld = true;
        host.Step();
        seen.Add(hint.text);

        Assert.Equal(["DRAG TO STEER", "ARROW KEYS TO STEER", "STICK TO STEER", "DRAG TO STEER"], seen);
    }
}
