/*
 * Drives InputState one Update at a time, because phases, presses and axis movement come from
 * comparing a frame with the one before. Local Frame helpers feed in a frame and store what can be
 * read after it, so that a whole sequence is compared with one expected list. Mouse and key tests
 * use the overload that takes a pointer and keys, while gamepad, window size and last-device tests
 * fill an InputFrame. The last test goes through a host, where a tapped key is taken up by the
 * next Step.
 */
using CashSprint.Engine.Input;

namespace CashSprint.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// The first frame reads 0 on the axis although the pointer is at 100, so the starting position
    /// is not counted as movement. A released touch is still listed for one frame as Ended. The
    /// last frame moves 10 pixels with no button held and still reads 1, so the axis follows the
    /// pointer and not the touch.
    /// </summary>
    [Fact]
    public void The_mouse_button_plays_the_first_finger_through_every_phase()
    {
        var input = new InputState();
        var phases = new List<(int Count, TouchPhase? Phase, float AxisX)>();
        void Frame(float x, bool held)
        {
            input.Update(new Vec2(x, 100), held, ReadOnlySpan<Keys>.Empty);
            // GetTouch is asked only when a touch exists; an idle frame is stored with a null
            // phase.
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
        // The same key is held again: a press needs the key down now and up in the frame before,
        // so WasPressed ends while IsDown goes on.
        input.Update(Vec2.Zero, false, a);
        Assert.False(input.WasPressed(Keys.A));
        Assert.True(input.IsDown(Keys.A));
        input.Update(Vec2.Zero, false, ReadOnlySpan<Keys>.Empty);
        Assert.False(input.IsDown(Keys.A));
    }

    [Fact]
    public void A_gamepad_button_reads_pressed_in_its_first_frame_and_nothing_without_a_gamepad()
    {
        var input = new InputState();
        var frame = new InputFrame { GamepadConnected = true };
        frame.HoldButton(GamepadButton.South);
        // A value of 2 is beyond the axis range, and reading back 1 shows that it is clamped.
        frame.SetAxis(GamepadAxis.LeftX, 2f);
        input.Update(frame);
        Assert.True(input.WasPressed(GamepadButton.South) && input.IsDown(GamepadButton.South));
        Assert.Equal(1f, input.GetAxis(GamepadAxis.LeftX));
        input.Update(frame);
        Assert.False(input.WasPressed(GamepadButton.South));
        Assert.True(input.IsDown(GamepadButton.South));

        // South and LeftX are still set in the frame, so the lost connection alone has to silence
        // them.
        frame.GamepadConnected = false;
        input.Update(frame);
        Assert.False(input.IsDown(GamepadButton.South));
        Assert.Equal(0f, input.GetAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void The_last_device_used_follows_presses_drags_and_pushes_but_not_a_hovering_mouse()
    {
        var input = new InputState();
        var seen = new List<InputDevice>();
        void Frame(Action<InputFrame> _set)
        {
            // Each step starts from a new frame with the pointer at 100, so whatever the step does
            // not set is released. The pointer therefore also jumps from 150 back to 100 in the
            // gamepad step, and that unheld movement must not win over the stick.
            var frame = new InputFrame { Pointer = new Vec2(100, 100) };
            _set(frame);
            input.Update(frame);
            seen.Add(input.LastDevice);
        }

        // With nothing used yet, the device reads as Pointer.
        Frame(_ => { });
        Frame(f => f.HoldKey(Keys.Right));
        Frame(f => f.Pointer = new Vec2(150, 100)); // hovering
        Frame(f => { f.GamepadConnected = true; f.SetAxis(GamepadAxis.LeftX, 0.8f); });
        Frame(f => f.PointerHeld = true);
        Frame(f => { f.GamepadConnected = true; f.HoldButton(GamepadButton.Start); });
        Frame(f => { f.PointerHeld = true; f.Pointer = new Vec2(160, 100); });

        Assert.Equal([InputDevice.Pointer, InputDevice.Keyboard, InputDevice.Keyboard, InputDevice.Gamepad, InputDevice.Pointer, InputDevice.Gamepad, InputDevice.Pointer], seen);
    }

    /// <summary>
    /// The expected figures equal 96 divided by the window height: 96 / 960 = 0.1, 96 / 1920 = 0.05
    /// and 96 / 480 = 0.2. The wide window gives 96 / 1080, about 0.089, so its extra width does
    /// not slow the pointer down. A window of size zero falls back to 0.1 and must not divide by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f)]
    [InlineData(540f, 960f, 0.1f)]
    [InlineData(1080f, 1920f, 0.05f)]
    [InlineData(1920f, 1080f, 0.05f * 1920f / 1080f)]
    [InlineData(270f, 480f, 0.2f)]
    public void Pointer_movement_is_measured_against_the_reference_size_as_the_canvas_scales(float width, float height, float perPixel)
    {
        var input = new InputState();
        // This frame leaves the pointer at 0, so the next one is a movement of exactly 10 pixels
        // in a window of the same size.
        input.Update(new InputFrame { WindowSize = new Vec2(width, height) });
        Assert.Equal(perPixel, input.AxisPerPixel, 5);
        input.Update(new InputFrame { WindowSize = new Vec2(width, height), Pointer = new Vec2(10, 0) });
        Assert.Equal(10f * perPixel, input.GetAxis(InputState.MOUSE_X), 5);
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
        // By the time the frame is made the button is up again, so held is false and only the
        // tapped flag tells of the press. It has to be spread over two frames, Began now and Ended
        // in the next.
        Frame(false, tapped: true);
        Frame(false);
        Frame(false);
        // Two taps in a row are both played; a real press after a tap's release begins afresh.
        Frame(false, tapped: true);
        // This tap arrives while the first one is playing its Ended, so it must wait: its Began
        // comes in the next frame, which reports no tap itself, and its Ended in the one after.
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
        // Nothing releases the key, so the tap has to end by itself in this step.
        host.Step();
        Assert.False(host.Input.WasPressed(Keys.Space));
        Assert.False(host.Input.IsDown(Keys.Space));
    }
}
