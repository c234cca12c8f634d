using CashSprint.Engine.Input;

namespace CashSprint.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void The_mouse_button_plays_the_first_finger_through_every_phase()
    {
        var input = new InputState();
        var phases = new List<(int Count, TouchPhase? Phase, float AxisX)>();
        void Frame(float x, bool held)
        {
            input.Update(new Vec2(x, 100), held, ReadOnlySpan<Keys>.Empty);
            phases.Add((input.TouchCount, input.TouchCount > 0 ? input.GetTouch(0).Phase : null, input.GetAxis("Mouse X")));
        }

        Frame(100, false);
        Frame(100, true);
        Frame(110, true);
        Frame(110, true);
        Frame(110, false);
        Frame(120, false);

        Assert.Equal(new (int, TouchPhase?, float)[]
        {
            (0, null, 0f),
            (1, TouchPhase.Began, 0f),
            (1, TouchPhase.Moved, 1f), // 10 pixels at the default 0.1 an axis unit
            (1, TouchPhase.Stationary, 0f),
            (1, TouchPhase.Ended, 0f),
            (0, null, 1f),
        }, phases);
    }

    [Fact]
    public void A_key_reads_pressed_only_in_the_frame_it_went_down()
    {
        var input = new InputState();
        Keys[] a = [Keys.A];
        input.Update(Vec2.Zero, false, a);
        Assert.True(input.WasPressed(Keys.A));
        input.Update(Vec2.Zero, false, a);
        Assert.False(input.WasPressed(Keys.A));
        Assert.True(input.IsDown(Keys.A));
        input.Update(Vec2.Zero, false, ReadOnlySpan<Keys>.Empty);
        Assert.False(input.IsDown(Keys.A));
    }

    [Fact]
    public void A_pointer_press_and_release_between_two_frames_plays_as_began_then_ended()
    {
        var input = new InputState();
        var frames = new List<(int Count, TouchPhase? Phase, bool Pressed, bool Released)>();
        void Frame(bool held, bool tapped = false)
        {
            input.Update(new Vec2(50, 60), held, ReadOnlySpan<Keys>.Empty, tapped);
            frames.Add((input.TouchCount, input.TouchCount > 0 ? input.GetTouch(0).Phase : null, input.PointerPressed, input.PointerReleased));
        }

        Frame(false);
        Frame(false, tapped: true);
        Frame(false);
        Frame(false);
        // Two taps in a row are both played; a real press after a tap's release begins afresh.
        Frame(false, tapped: true);
        Frame(false, tapped: true);
        Frame(false);
        Frame(false);
        Frame(true);

        Assert.Equal(new (int, TouchPhase?, bool, bool)[]
        {
            (0, null, false, false),
            (1, TouchPhase.Began, true, false),
            (1, TouchPhase.Ended, false, true),
            (0, null, false, false),
            (1, TouchPhase.Began, true, false),
            (1, TouchPhase.Ended, false, true),
            (1, TouchPhase.Began, true, false),
            (1, TouchPhase.Ended, false, true),
            (1, TouchPhase.Began, true, false),
        }, frames);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_reads_pressed_for_one_frame()
    {
        using var host = TestHosts.Create();
        host.TapKey(Keys.Space);
        host.Step();
        Assert.True(host.Input.WasPressed(Keys.Space));
        host.Step();
        Assert.False(host.Input.WasPressed(Keys.Space));
        Assert.False(host.Input.IsDown(Keys.Space));
    }
}
