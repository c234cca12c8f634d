namespace CashSprint.Engine.Input;

/// <summary>Gamepad stick axes, each −1..1; x grows to the right, y grows downward.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
