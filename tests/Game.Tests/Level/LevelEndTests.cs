/*
 * Checks what happens when the runner reaches the end of a level: it stops, turns, dances and is
 * carried off by the balloon while the bystanders clap, the camera changes and the win begins. The
 * nested Finish class builds the scenery in a LevelRig's host, and RunToFinish starts a run and
 * lets the runner enter the trigger by itself. Other tests drop a crate in, place an idle runner
 * there, or call the balloon directly. Each test disposes its rig, including one received from
 * RunToFinish.
 */
using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;
using CashSprint.Level;
using CashSprint.Art.Figures;

namespace CashSprint.Game.Tests.Level;

public class LevelEndTests
{
    /// <summary>A finish 3 units ahead of the runner: its volume, a balloon 6 ahead and the bystanders.</summary>
    private sealed class Finish
    {
        public Finish(LevelRig _rig, int _bystanders)
        {
            Object = _rig.Host.CreateObject("Finish");
            Object.Tag = "levelEnd";
            Object.Transform.Position = new Vec3(0f, 0f, 3f);
            // Spans z 2.5 to 3.5 and y 0 to 2.4. Being a trigger, it notices the runner without
            // stopping it.
            var volume = Object.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vec3(8f, 2.4f, 1f);
            volume.Center = new Vec3(0f, 1.2f, 0f);
            // As many samples as the rate, so one second of silence: long enough for IsPlaying to
            // be seen shortly after the finish.
            Cheer = (SoundSource)Object.AddComponent(new SoundSource { clip = SoundClip.FromPcm16("cheer", new short[22050], 22050) });

            FlightPoint = _rig.Host.CreateObject("FlightPoint");
            FlightPoint.Transform.Position = new Vec3(0f, 20f, 40f);
            var balloon = _rig.Host.CreateObject("Balloon");
            balloon.Transform.Position = new Vec3(0f, 0f, 9f);
            Balloon = (BallonEscape)balloon.AddComponent(new BallonEscape { flayPosition = FlightPoint.Transform, duration = 4f });

            for (var i = 0; i < _bystanders; i++)
                Fans.Add((AnimationStateMachine)_rig.Host.CreateObject("Fan" + i).AddComponent(new AnimationStateMachine { definition = BystanderMotions.Create() }));
            // Added last because it needs the balloon, the sound and the bystanders. The spread
            // copies the list, so a fan added to Fans later would not reach the LevelEnd.
            End = (LevelEnd)Object.AddComponent(new LevelEnd { ballon = Balloon, chaarcters = [.. Fans], audio = Cheer });
        }

        public SceneObject Object { get; }
        public SoundSource Cheer { get; }
        public SceneObject FlightPoint { get; }
        public BallonEscape Balloon { get; }
        public List<AnimationStateMachine> Fans { get; } = new();
        public LevelEnd End { get; }
    }

    /// <summary>
    /// The rig needs a body here, since the runner has to enter the trigger by moving. Half a
    /// second is enough to get there. The caller must dispose the returned rig.
    /// </summary>
    private static (LevelRig Rig, Finish Finish) RunToFinish(int _bystanders)
    {
        var rig = new LevelRig(body: true);
        var finish = new Finish(rig, _bystanders);
        rig.Host.Step();
        rig.Controller.StartTheGame();
        rig.Seconds(0.5);
        return (rig, finish);
    }

    [Fact]
    public void The_runner_turns_dances_boards_the_balloon_and_the_win_sequence_starts()
    {
        var (rig, finish) = RunToFinish(3);
        using var _ = rig;
        // Taken after the finish, so the flight view is already in it. The later comparison shows
        // that nothing more is added during the flight.
        var offset = rig.Follow.offest;

        Assert.False(rig.Runner.Active);
        Assert.True(rig.Body!.IsKinematic);
        // Wrapping makes -180 and 180 the same, so the check does not depend on which way the
        // runner turned.
        Assert.Equal(180f, EulerAngles.Wrap360(rig.RunnerObject.Transform.EulerAnglesWorld.Y), 3);
        Assert.Equal("Dance", rig.Animator.CurrentStateName);
        Assert.Same(finish.Balloon.Transform, rig.RunnerObject.Transform.Parent);
        Assert.Equal(Vec3.Zero, rig.RunnerObject.Transform.LocalPosition);
        Assert.All(finish.Fans, fan => Assert.Equal("Clap", fan.CurrentStateName));
        Assert.True(finish.Cheer.IsPlaying);

        rig.Seconds(1.1);
        Assert.Equal(80f, rig.Camera.fieldOfView, 3);
        Assert.Equal(2, rig.Controller.NextLevel);
        Assert.Equal(offset, rig.Follow.offest);

        // At least 4.1 seconds have now passed since the finish, more than the balloon's 4-second
        // flight, so both must be exactly at the flight point.
        rig.Seconds(3);
        Assert.Equal(finish.FlightPoint.Transform.Position, finish.Balloon.Transform.Position);
        Assert.Equal(finish.FlightPoint.Transform.Position, rig.RunnerObject.Transform.Position);
    }

    [Fact]
    public void The_flight_view_is_added_to_the_camera_offset_once_at_the_finish()
    {
        var rig = new LevelRig(body: true);
        using var _ = rig;
        var finish = new Finish(rig, 0);
        rig.Host.Step();
        // Read after the first step but before the run starts, so it is the plain follow offset
        // without the flight view.
        var measured = rig.Follow.offest;
        rig.Controller.StartTheGame();
        rig.Seconds(1);
        // Exact equality with a single flayView added: a trigger handled twice would add it twice.
        Assert.Equal(measured + rig.Follow.flayView, rig.Follow.offest);
        // With no bystanders there is no cheer. A one-second clip begun at the finish would still
        // be playing now, so this is not merely a sound that has ended.
        Assert.False(finish.Cheer.IsPlaying);
    }

    [Fact]
    public void Only_the_runner_sets_the_finish_off()
    {
        var rig = new LevelRig();
        using var _ = rig;
        var finish = new Finish(rig, 2);
        var crate = rig.Host.CreateObject("Crate");
        crate.Transform.Position = new Vec3(0f, 4f, 3f);
        crate.AddComponent<RigidBody>();
        crate.AddComponent<BoxCollider>();
        rig.Host.Step();
        var offset = rig.Follow.offest;
        rig.Seconds(2);

        // Confirms that the crate really fell into the finish volume; otherwise the unchanged
        // values below would prove nothing.
        Assert.InRange(crate.Transform.Position.Y, -0.1f, 1f);
        Assert.Equal(new Vec3(0f, 0f, 9f), finish.Balloon.Transform.Position);
        Assert.Equal(offset, rig.Follow.offest);
        Assert.All(finish.Fans, fan => Assert.Equal("Idle", fan.CurrentStateName));
        Assert.False(finish.Cheer.IsPlaying);
    }

    [Fact]
    public void A_runner_pushed_in_after_a_crash_still_wins()
    {
        var rig = new LevelRig(body: true);
        using var _ = rig;
        // The object is not kept because its constructor already puts everything into the host.
        new Finish(rig, 0);
        rig.Host.Step();
        // The run was never started, so the runner is not active when it is moved into the finish.
        // No loss has been reported either, which would have blocked the win.
        Assert.False(rig.Runner.Active);
        rig.Body!.Teleport(new Vec3(0f, 0f, 3f));
        rig.Seconds(1.1);
        Assert.True(rig.Body.IsKinematic);
        Assert.Equal("Dance", rig.Animator.CurrentStateName);
        Assert.Equal(2, rig.Controller.NextLevel);
    }

    [Fact]
    public void The_balloon_carries_its_passenger_from_its_own_position()
    {
        var rig = new LevelRig();
        using var _ = rig;
        var point = rig.Host.CreateObject("Point");
        point.Transform.Position = new Vec3(4f, 10f, 20f);
        var balloon = rig.Host.CreateObject("Balloon");
        balloon.Transform.Position = new Vec3(1f, 0f, 2f);
        var escape = (BallonEscape)balloon.AddComponent(new BallonEscape { flayPosition = point.Transform, duration = 2f });
        var passenger = rig.Host.CreateObject("Passenger");
        passenger.Transform.Position = new Vec3(-3f, 0f, -1f);

        // Calls the balloon directly without a finish. The passenger is moved onto the balloon at
        // once, from wherever it stood, and becomes its child.
        escape.Flay(passenger.Transform);
        Assert.Same(balloon.Transform, passenger.Transform.Parent);
        Assert.Equal(new Vec3(1f, 0f, 2f), passenger.Transform.Position);
        // Halfway through the 2-second flight the balloon must have left its start. The next 1.1
        // seconds carry it past the end, where it has to rest exactly on the point.
        rig.Seconds(1);
        Assert.NotEqual(new Vec3(1f, 0f, 2f), balloon.Transform.Position);
        rig.Seconds(1.1);
        Assert.Equal(point.Transform.Position, balloon.Transform.Position);
        Assert.Equal(point.Transform.Position, passenger.Transform.Position);
    }
}
