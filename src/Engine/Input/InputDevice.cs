namespace CashSprint.Engine.Input;

/// <summary>The kinds of device a player steers and presses with.</summary>
public enum InputDevice
{
    /// <summary>The mouse (or a finger).</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
