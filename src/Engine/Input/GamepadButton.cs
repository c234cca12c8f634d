namespace CashSprint.Engine.Input;

/// <summary>Gamepad buttons by their place on the pad, whatever the maker prints on them.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button (A on most pads).</summary>
    South,
    /// <summary>The right face button.</summary>
    East,
    /// <summary>The left face button.</summary>
    West,
    /// <summary>The upper face button.</summary>
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    /// <summary>The right middle button (Start, Options, Menu).</summary>
    Start,
    /// <summary>The left middle button (Back, Select, View).</summary>
    Select,
    LeftShoulder,
    RightShoulder,
}
