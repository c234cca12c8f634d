/*
 * Starts the real game setup on a headless host, loads the level scenes by build index and checks
 * their contents and behaviour. Load is the common entry: it fails the test if setup reports a
 * problem or the scene cannot be loaded, then hands over a host the caller must dispose. One test
 * inspects the wiring of each scene, others watch the finish animations and compare level lengths.
 * The last lets the test course play itself from the start through the win sequence, polling the
 * runner until it stops being active.
 */
using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;
using CashSprint.Session;
using CashSprint.Level;
using CashSprint.Camera;
using CashSprint.Art.Figures;

namespace CashSprint.Game.Tests.Level;

/// <summary>The shipped level scenes: what each must hold, and a free run of the test course.</summary>
public class LevelScenesTests
{
    /// <summary>
    /// The range starts at 1, so its count is also its last index: the theory covers build indices
    /// 1 up to and including the test course.
    /// </summary>
    public static TheoryData<int> Scenes() => new(Enumerable.Range(1, Levels.TEST_COURSE));

    private static HeadlessHost Load(int _index)
    {
        var host = GameHosts.Create();
        var problems = GameSetup.Start(host, new GameStartOptions());
        Assert.Empty(problems);
        Assert.True(host.Scenes.LoadNow(_index));
        return host;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_level_holds_its_referee_runner_camera_rig_and_finish(int index)
    {
        using var host = Load(index);
        // The test course begins its run by itself, so after this frame its animator must be in
        // Run, while the other levels still wait in Idle.
        host.Step();

        var controller = GameController.instance;
        Assert.True(controller.Exists());
        Assert.Equal(index == Levels.TEST_COURSE, controller.testMode);
        var runner = controller.player;
        Assert.NotNull(runner);
        var runnerObject = runner.Object;
        Assert.Equal(Tags.PLAYER, runnerObject.Tag);
        var body = runnerObject.GetComponent<RigidBody>();
        Assert.NotNull(body);
        // The runner keeps direct references to its parts. Checking them with Same proves they
        // point at the components on its own object and not merely at equal ones.
        Assert.Same(body, runner.body);
        Assert.Equal(RotationLock.All, body.FreezeRotation);
        Assert.True(body.ContinuousCollision);
        Assert.False(body.IsKinematic);
        Assert.NotNull(runnerObject.GetComponent<CapsuleCollider>());
        Assert.Same(runnerObject.GetComponent<SoundSource>(), runner.audio);
        var animator = runnerObject.GetComponent<AnimationStateMachine>();
        Assert.Same(animator, runner.animator);
        Assert.Equal(index == Levels.TEST_COURSE ? "Run" : "Idle", animator!.CurrentStateName);
        // Passing the trigger name as the message shows which one is missing from the definition
        // when the check fails.
        foreach (var trigger in RunnerMotions.Triggers)
            Assert.True(animator.definition!.HasParameter(trigger, ParameterKind.Trigger), trigger);
        Assert.Equal(CourseDimensions.X_CLAMP, runner.xClampPos);
        Assert.Equal((RunnerTuning.MOVE_SPEED, RunnerTuning.SENSITIVITY, RunnerTuning.JUMP_FORCE), (runner.moveSpeed, runner.sensitivity, runner.jumpForce));
        // The path is followed one child at a time. A renamed link in the chain ends in a null
        // reference here, before the assertions on the bag run.
        var bag = runnerObject.Transform.Find("Body")!.Find("Torso")!.Find("Bag")!;
        Assert.Same(runnerObject.GetComponent<MoneyBag>(), runner.moneyBag);
        Assert.Same(bag.Find("BagMain"), runner.moneyBag!.mainBon);
        Assert.Same(bag.Find("BagStraps"), runner.moneyBag.secondBon);

        var camera = host.MainCamera;
        Assert.NotNull(camera);
        var follow = camera.GetComponent<CameraFollow>();
        Assert.NotNull(follow);
        Assert.Same(runnerObject.Transform, follow.target);

        var finish = host.Scenes.FindFirst<LevelEnd>();
        Assert.NotNull(finish);
        Assert.Equal("levelEnd", finish.Object.Tag);
        Assert.NotNull(finish.ballon?.flayPosition);
        Assert.NotNull(finish.audio?.clip);
        Assert.NotEmpty(finish.chaarcters);
        // A fan whose definition lacks the Clap trigger fails the whole check, as does a missing
        // definition.
        Assert.All(finish.chaarcters, fan => Assert.True(fan.definition!.HasParameter("Clap", ParameterKind.Trigger)));
        Assert.True(finish.Transform.Position.Z > 60f);
    }

    [Fact]
    public void The_finish_arch_pulses_and_the_block_signs_tint()
    {
        using var host = Load(2);
        var finish = host.Scenes.FindFirst<LevelEnd>()!.Transform;
        var banner = finish.Find("Banner")!;
        var knob = finish.Find("KnobL")!;
        var coin = host.Scenes.FindRoot("Money")!.Transform.Find("Sign1")!.Find("Coin")!.Object.GetComponent<WorldSprite>()!;
        // Taken before time advances, since the checks below compare against these starting
        // scales.
        var (bannerScale, knobScale) = (banner.LocalScale, knob.LocalScale.X);
        host.StepSeconds(0.4f);
        // Bounded on both sides: the banner must have grown after 0.4 seconds but must stay under
        // the limit, so a scale that runs away fails too.
        Assert.True(banner.LocalScale.X > bannerScale.X && banner.LocalScale.X < 8.31f, $"banner {banner.LocalScale}");
        Assert.True(knob.LocalScale.X > knobScale, $"knob {knob.LocalScale}");
        Assert.True(coin.color.b < 0.9f, $"coin {coin.color}");
    }

    [Fact]
    public void Levels_grow_longer()
    {
        // Starting from 0 means level 1 must itself end at a positive z; after that each finish
        // must lie strictly beyond the one before, so equal lengths fail.
        var previous = 0f;
        using var host = Load(1);
        for (var level = 1; level <= Levels.COUNT; level++)
        {
            Assert.True(host.Scenes.LoadNow(level));
            var z = host.Scenes.FindFirst<LevelEnd>()!.Transform.Position.Z;
            Assert.True(z > previous, $"level {level} ends at {z}, level {level - 1} at {previous}");
            previous = z;
        }
    }

    [Fact]
    public void The_test_course_runs_itself_to_the_finish_and_the_win_sequence()
    {
        using var host = Load(Levels.TEST_COURSE);
        var controller = GameController.instance!;
        var runner = controller.player!;
        var finishZ = host.Scenes.FindFirst<LevelEnd>()!.Transform.Position.Z;

        host.Step();
        Assert.True(runner.Active);
        // The minimum starts at 0 and can only go down, so the range check after the loop limits
        // how far the runner sank: at most 0.1 below the surface.
        var lowest = 0f;
        var seconds = 0;
        // The 60 second cap keeps a stuck runner from looping forever; it then fails the check
        // that the runner is no longer active.
        while (runner.Active && seconds < 60)
        {
            // Arrival is seen only at whole seconds, which is why the expected range has room
            // above. A finish at z 100 and a speed of 8 give 12.5 seconds, noticed at 13, inside
            // the allowed 12 to 14.
            host.StepSeconds(1);
            seconds++;
            lowest = MathF.Min(lowest, runner.Transform.Position.Y);
        }
        Assert.False(runner.Active);
        Assert.InRange(lowest, -0.1f, 0f);
        // At 8 units a second it arrives in about the course's length over the speed.
        Assert.InRange(seconds, (int)(finishZ / runner.moveSpeed), (int)(finishZ / runner.moveSpeed) + 2);
        Assert.Equal("Dance", runner.animator!.CurrentStateName);
        // From here the balloon is the runner's parent and carries it, which is how it can be
        // above y 20 seven seconds later.
        Assert.Same(host.Scenes.FindFirst<BallonEscape>()!.Transform, runner.Transform.Parent);

        host.StepSeconds(7);
        // The free-run course is nobody's progress: the level to go on with is the player's own, and nothing is stored.
        Assert.Equal(1, controller.NextLevel);
        // The fallback of -1 is returned only when the key holds nothing else, so it shows that no
        // progress was stored.
        Assert.Equal(-1, host.Prefs.GetInt(Key.NextLevel, -1));
        Assert.Equal(-1, host.Prefs.GetInt(Key.LevelUI, -1));
        Assert.Equal(1, RunStats.Won);
        Assert.Equal(0, RunStats.Lost);
        Assert.True(runner.Transform.Position.Y > 20f);
    }
}
