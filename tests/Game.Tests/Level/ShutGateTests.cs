/*
 * Places one gate across the path of a rig runner and runs it forward, once shut and once opened
 * by its matching button. The opened case must end beyond the gate with the game still on; the
 * shut case must end in a crash, with the animation, sound and loss count that go with it.
 */
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Level;

/// <summary>A gate nobody opened is an obstacle: running into it ends the run as a crash, so no run stalls there.</summary>
public class ShutGateTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Running_into_a_shut_gate_is_a_crash_and_an_opened_gate_lets_the_runner_through(bool _opened)
    {
        using var rig = new LevelRig(body: true);
        // 66150 samples at 22050 a second last 3 seconds, so the sound is still playing when the
        // one-shots are counted.
        rig.Runner.obstacleHitSound = SoundClip.FromPcm16("crash", new short[66150], 22050);
        var gateObject = rig.Host.CreateObject("Gate");
        gateObject.Transform.Position = new Vec3(0f, 0f, 6f);
        var door = rig.Host.CreateObject("Door", gateObject.Transform);
        var solid = door.AddComponent<BoxCollider>();
        solid.Size = new Vec3(6f, 2.6f, 0.4f);
        // Half the door's height, so it stands on the floor from y 0 to 2.6. Raised by 3 it clears
        // the 1.8 high runner.
        solid.Center = new Vec3(0f, 1.3f, 0f);
        var gate = (Gate)gateObject.AddComponent(new Gate { gateType = GateType.Red, gate = door.Transform, moveYTo = 3f });
        rig.Host.Step();
        if (_opened)
            gate.ValidateButton(GateType.Red);
        Assert.Equal(!_opened, gate.IsShut);

        rig.Controller.StartTheGame();
        // At 8 units a second this covers about 12 units, enough to meet the gate at z 6 and, if
        // it is open, to pass z 8.
        rig.Seconds(1.5);

        if (_opened)
        {
            Assert.True(rig.Runner.Active);
            Assert.True(rig.RunnerObject.Transform.Position.Z > 8f);
            Assert.False(rig.Controller.GameOver);
            return;
        }
        Assert.False(rig.Runner.Active);
        Assert.True(rig.Controller.GameOver);
        Assert.Equal(LoseCause.Crashed, rig.Controller.LoseCause);
        Assert.Equal("Trip", rig.Animator.CurrentStateName);
        Assert.Equal(1, rig.RunnerSound.OneShotsPlaying);
        // The loss is read only after this wait, well after the crash itself has ended the game.
        rig.Seconds(2.1);
        Assert.Equal(1, RunStats.Lost);
    }
}
