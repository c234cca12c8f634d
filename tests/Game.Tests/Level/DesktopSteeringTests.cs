using CashSprint.Engine.Input;

namespace CashSprint.Game.Tests.Level;

/// <summary>Keys, the D-pad and the stick steer through the drag's own path; the drag's step does not depend on the window's size.</summary>
public class DesktopSteeringTests
{
    /// <summary>
    /// Parks the pointer and steps one frame before the run starts, so the controller has had its
    /// first frame and no pointer jump counts as steering. The caller owns the rig and must dispose
    /// it.
    /// </summary>
    private static LevelRig Started()
    {
        var rig = new LevelRig();
        rig.Host.Pointer = new Vec2(200f, 500f);
        rig.Host.Step();
        rig.Controller.StartTheGame();
        rig.Runner.moveSpeed = 0f;
        return rig;
    }

    /// <summary>The runner's x after each of <paramref name="_frames"/> frames of a steady drag of <paramref name="_pixels"/> a frame.</summary>
    private static List<float> SteadyDrag(float _pixels, int _frames)
    {
        using var rig = Started();
        rig.Host.PointerHeld = true;
        // The press gets a frame of its own before the pointer moves, so the first recorded x
        // already holds one full step of the drag.
        rig.Host.Step();
        var xs = new List<float>();
        for (var i = 0; i < _frames; i++)
        {
            rig.Host.Pointer += new Vec2(_pixels, 0f);
            rig.Host.Step();
            xs.Add(rig.RunnerObject.Transform.Position.X);
        }
        return xs;
    }

    /// <summary>
    /// The number is the sign of the expected x. A name that Hold has no case for must be spelled
    /// exactly as a Keys member.
    /// </summary>
    public static TheoryData<string, float> Controls => new()
    {
        { "Right", 1f }, { "D", 1f }, { "Left", -1f }, { "A", -1f }, { "DPadRight", 1f }, { "DPadLeft", -1f }, { "Stick", 1f }, { "StickLeft", -1f },
    };

    private static void Hold(LevelRig _rig, string _control)
    {
        switch (_control)
        {
            case "Stick":
                _rig.Host.SetGamepadAxis(GamepadAxis.LeftX, 1f);
                break;
            case "StickLeft":
                _rig.Host.SetGamepadAxis(GamepadAxis.LeftX, -1f);
                break;
            case "DPadRight":
                _rig.Host.HoldButton(GamepadButton.DPadRight);
                break;
            case "DPadLeft":
                _rig.Host.HoldButton(GamepadButton.DPadLeft);
                break;
            default:
                // Enum.Parse throws on an unknown name, so a misspelt control fails the test
                // instead of holding nothing.
                _rig.Host.HoldKey(Enum.Parse<Keys>(_control));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_held_control_steers_like_a_steady_drag_and_stops_at_the_course_edge(string control, float side)
    {
        using var rig = Started();
        // The drag a held control stands for: keySteer axis units a frame.
        var drag = SteadyDrag(side * rig.Runner.keySteer / rig.Host.Input.AxisPerPixel, 60);
        Hold(rig, control);
        var xs = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            rig.Host.Step();
            xs.Add(rig.RunnerObject.Transform.Position.X);
        }
        // Comparing frame by frame checks the speed as well as the end point. The last check is
        // exact because by then the x is held at the edge, 3 units from the middle.
        for (var i = 0; i < xs.Count; i++)
            Assert.Equal(drag[i], xs[i], 4);
        Assert.Equal(side * 3f, xs[^1]);
    }

    /// <summary>The runner's x after a second of a held Right key (or full stick) at <paramref name="_fps"/> frames a second, with no course edge in the way.</summary>
    private static float HeldForASecond(int _fps, bool _stick)
    {
        using var rig = Started();
        rig.Runner.xClampPos = 100f;
        rig.Host.FrameSeconds = 1.0 / _fps;
        Hold(rig, _stick ? "Stick" : "Right");
        rig.Host.StepSeconds(1.0);
        return rig.RunnerObject.Transform.Position.X;
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(144, false)]
    [InlineData(200, false)]
    [InlineData(240, true)]
    public void A_held_control_steers_the_same_distance_a_second_at_any_frame_rate(int fps, bool stick)
    {
        var at60 = HeldForASecond(60, stick);
        Assert.InRange(at60, 6.8f, 7.1f);
        // Only the first frame's step after the press differs with the frame time (by 2 cm at 30 frames a second).
        Assert.Equal(at60, HeldForASecond(fps, stick), 0.05f);
    }

    [Fact]
    public void The_largest_step_cuts_a_control_as_it_cuts_a_drag()
    {
        using var rig = Started();
        // A thousand axis units in one frame is far over the limit: direction is cut to 1 and the
        // runner moves one unit, not more.
        rig.Runner.keySteer = 1000f;
        rig.Host.HoldKey(Keys.Right);
        rig.Host.Step();
        Assert.Equal(1f, rig.Runner.direction.X);
        Assert.Equal(1f, rig.RunnerObject.Transform.Position.X, 5);
    }

    /// <summary>
    /// The rows fit a dead zone of 0.25 with the rest stretched to the full range: 0.625 gives
    /// (0.625 - 0.25) / 0.75 = 0.5, and a full push still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(-0.25f, 0f)]
    [InlineData(0.625f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void The_stick_has_a_dead_zone_and_steers_by_its_share_beyond_it(float stick, float share)
    {
        using var rig = Started();
        rig.Host.SetGamepadAxis(GamepadAxis.LeftX, stick);
        rig.Host.Step();
        // One frame is a sixtieth of a second, hence the division by 60.
        var expected = share * rig.Runner.keySteer * rig.Runner.sensitivity / 60f;
        Assert.Equal(expected, rig.RunnerObject.Transform.Position.X, 5);
    }

    [Fact]
    public void Before_play_the_controls_do_nothing()
    {
        using var rig = new LevelRig();
        rig.Host.HoldKey(Keys.Right);
        rig.Host.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        rig.Seconds(0.5);
        Assert.Equal(Vec3.Zero, rig.RunnerObject.Transform.Position);
    }

    [Theory]
    [InlineData(540f, 960f, 1080f, 1920f)]
    [InlineData(540f, 960f, 1920f, 1080f)]
    [InlineData(270f, 480f, 1440f, 2560f)]
    public void The_same_share_of_the_screen_gives_the_same_step_at_any_window_size(float w1, float h1, float w2, float h2)
    {
        float StepAt(float _width, float _height)
        {
            using var rig = Started();
            rig.Host.WindowSize = new Vec2(_width, _height);
            rig.Host.PointerHeld = true;
            rig.Host.Step();
            // A tenth of the interface's width (the canvas scales by the smaller ratio, as the pointer does).
            var unitsPerPixel = MathF.Min(_width / 1080f, _height / 1920f);
            // At 540 x 960 the scale is 0.5 and the drag 54 pixels; at 1920 x 1080 the smaller
            // ratio is 0.5625 and the drag 60.75 pixels. Both are 108 interface units.
            rig.Host.Pointer += new Vec2(108f * unitsPerPixel, 0f);
            rig.Host.Step();
            return rig.RunnerObject.Transform.Position.X;
        }

        var first = StepAt(w1, h1);
        // Without this check two runs that did not move at all would count as equal.
        Assert.True(first > 0f);
        Assert.Equal(first, StepAt(w2, h2), 5);
    }
}
