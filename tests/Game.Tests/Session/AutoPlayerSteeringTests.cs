using CashSprint.Engine.Physics;
using CashSprint.Game.Tests.Level;
using CashSprint.Level;
using CashSprint.Session;

namespace CashSprint.Game.Tests.Session;

/// <summary>The built-in player steers by the clock, not by the frame: the same course gives the same run at any frame rate.</summary>
public class AutoPlayerSteeringTests
{
    /// <summary>The lane of the first pickup, and of the second, which is a whole course width away.</summary>
    private const float RIGHT = 1.75f, LEFT = -1.75f;

    /// <summary>
    /// Runs a flat course with a pickup on the right at z 8 and one on the left at z 16 at <paramref name="_fps"/>
    /// frames a second, and gives the game times at which the runner first stood within 0.1 of each lane, and its x
    /// a second after the last pickup.
    /// </summary>
    private static (double Right, double Left, float End) Run(int _fps)
    {
        using var rig = new LevelRig();
        Pickup(rig, RIGHT, 8f);
        Pickup(rig, LEFT, 16f);
        rig.Host.CreateObject("Built-in player").AddComponent<AutoPlayer>();
        rig.Host.Step();
        rig.Host.FrameSeconds = 1.0 / _fps;
        rig.Controller.StartTheGame();
        double right = -1, left = -1;
        var frames = 3 * _fps;
        for (var i = 1; i <= frames; i++)
        {
            rig.Host.Step();
            var x = rig.RunnerObject.Transform.Position.X;
            var t = i / (double)_fps;
            if (right < 0 && x >= RIGHT - 0.1f)
                right = t;
            if (left < 0 && right >= 0 && x <= LEFT + 0.1f)
                left = t;
        }
        return (right, left, rig.RunnerObject.Transform.Position.X);
    }

    private static void Pickup(LevelRig _rig, float _x, float _z)
    {
        var money = _rig.Host.CreateObject("Money");
        money.Tag = Tags.MONEY;
        money.Transform.Position = new Vec3(_x, 0f, _z);
        var box = money.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vec3(1.1f, 1.4f, 1.1f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(200)]
    [InlineData(300)]
    public void It_reaches_each_lane_at_the_same_time_and_holds_it_at_any_frame_rate(int fps)
    {
        var at60 = Run(60);
        var run = Run(fps);
        Assert.True(at60.Right is > 0.1 and < 0.5 && at60.Left > at60.Right, $"at 60 fps: {at60}");
        // Within two frames at 30 frames a second: a frame of pointer lag and a frame of seeing the pickup pass.
        Assert.Equal(at60.Right, run.Right, 0.067);
        Assert.Equal(at60.Left, run.Left, 0.067);
        Assert.Equal(LEFT, run.End, 0.01f);
    }
}
