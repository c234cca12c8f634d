using CashSprint.Engine.Input;

namespace CashSprint.Session;

/// <summary>
/// The game's desktop controls, read from the input layer: steering from the arrow keys, A/D, the left stick and the
/// D-pad; the main button from Space, Enter and the gamepad's south button; the pause from Escape, P and Start; and
/// the settings menu's navigation.
/// </summary>
public static class DesktopControls
{
    /// <summary>Stick deflection below this reads as centred.</summary>
    public const float STICK_DEAD_ZONE = 0.25f;

    /// <summary>
    /// The sideways steering asked for this frame, −1 (left) .. 1 (right): keys and the D-pad give full steps, the
    /// stick a share beyond its dead zone. The strongest wins.
    /// </summary>
    public static float Steer(InputState _input)
    {
        var keys = 0f;
        if (_input.IsDown(Keys.Left) || _input.IsDown(Keys.A) || _input.IsDown(GamepadButton.DPadLeft))
            keys -= 1f;
        if (_input.IsDown(Keys.Right) || _input.IsDown(Keys.D) || _input.IsDown(GamepadButton.DPadRight))
            keys += 1f;
        var stick = DeadZone(_input.GetAxis(GamepadAxis.LeftX));
        return MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
    }

    /// <summary>True in the frame the player pressed the focused page's main button from the keyboard or gamepad.</summary>
    public static bool Confirm(InputState _input) =>
        _input.WasPressed(Keys.Space) || _input.WasPressed(Keys.Enter) || _input.WasPressed(GamepadButton.South);

    /// <summary>True in the frame the player asked to pause or resume.</summary>
    public static bool Pause(InputState _input) =>
        _input.WasPressed(Keys.Escape) || _input.WasPressed(Keys.P) || _input.WasPressed(GamepadButton.Start);

    /// <summary>True in the frame the player asked to open or close the settings menu (Tab, or the gamepad's north button).</summary>
    public static bool Settings(InputState _input) =>
        _input.WasPressed(Keys.Tab) || _input.WasPressed(GamepadButton.North);

    /// <summary>True in the frame the player backed out (Escape or the gamepad's east button).</summary>
    public static bool Back(InputState _input) =>
        _input.WasPressed(Keys.Escape) || _input.WasPressed(GamepadButton.East);

    /// <summary>−1 for a step up, 1 for a step down this frame (arrows, W/S are not used: S is a debug key), else 0.</summary>
    public static int Vertical(InputState _input)
    {
        if (_input.WasPressed(Keys.Up) || _input.WasPressed(GamepadButton.DPadUp))
            return -1;
        if (_input.WasPressed(Keys.Down) || _input.WasPressed(GamepadButton.DPadDown))
            return 1;
        return 0;
    }

    /// <summary>−1 for a step left, 1 for a step right this frame, else 0.</summary>
    public static int Horizontal(InputState _input)
    {
        if (_input.WasPressed(Keys.Left) || _input.WasPressed(GamepadButton.DPadLeft))
            return -1;
        if (_input.WasPressed(Keys.Right) || _input.WasPressed(GamepadButton.DPadRight))
            return 1;
        return 0;
    }

    /// <summary>The stick value with its dead zone cut out and the rest stretched back to 0..1.</summary>
    public static float DeadZone(float _value)
    {
        var size = MathF.Abs(_value);
        if (size <= STICK_DEAD_ZONE || float.IsNaN(_value))
            return 0f;
        return MathF.CopySign(MathF.Min(1f, (size - STICK_DEAD_ZONE) / (1f - STICK_DEAD_ZONE)), _value);
    }
}
