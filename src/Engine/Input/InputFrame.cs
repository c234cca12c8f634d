namespace CashSprint.Engine.Input;

/// <summary>
/// Everything a host read from its devices for one frame, before the game sees it: the pointer, the keys held, the
/// first connected gamepad, the window's size and focus, and the real time since the previous frame. It is what a
/// recording keeps and a replay feeds back, so a run can be played again exactly.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Number of 64-bit words that hold one bit per key.</summary>
    public static int KeyWords { get; } = (Enum.GetValues<Keys>().Length + 63) / 64;

    /// <summary>Number of gamepad axes kept.</summary>
    public static int AxisCount { get; } = Enum.GetValues<GamepadAxis>().Length;

    private readonly ulong[] m_Keys = new ulong[KeyWords];
    private readonly float[] m_Axes = new float[AxisCount];

    /// <summary>Real seconds since the previous frame.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>The pointer in window pixels, origin top left.</summary>
    public Vec2 Pointer { get; set; }

    /// <summary>The pointer's main button is held (the first finger is down).</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The main button went down and up again since the last frame without the held state showing it (a press shorter than a frame).</summary>
    public bool PointerTapped { get; set; }

    /// <summary>A gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Gamepad buttons held, one bit per <see cref="GamepadButton"/>.</summary>
    public uint GamepadButtons { get; set; }

    /// <summary>The window's size in pixels; zero when the host has no window.</summary>
    public Vec2 WindowSize { get; set; }

    /// <summary>The window has the keyboard focus (always true without a window).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The key words, for a recording.</summary>
    internal Span<ulong> KeyBits => m_Keys;

    /// <summary>The axis values, for a recording.</summary>
    internal Span<float> Axes => m_Axes;

    /// <summary>Forgets the keys, buttons, axes and tap of the last frame; the pointer, window and focus stay as they were.</summary>
    public void ClearHeld()
    {
        PointerTapped = false;
        Array.Clear(m_Keys);
        Array.Clear(m_Axes);
        GamepadButtons = 0;
        GamepadConnected = false;
    }

    /// <summary>Marks a key held.</summary>
    public void HoldKey(Keys key)
    {
        if (key != Keys.None)
            m_Keys[(int)key >> 6] |= 1UL << ((int)key & 63);
    }

    /// <summary>True when the key is held in this frame.</summary>
    public bool IsKeyHeld(Keys key) => (m_Keys[(int)key >> 6] & (1UL << ((int)key & 63))) != 0;

    /// <summary>Marks a gamepad button held.</summary>
    public void HoldButton(GamepadButton button) => GamepadButtons |= 1u << (int)button;

    /// <summary>Sets a gamepad axis, kept within −1..1 (NaN reads 0).</summary>
    public void SetAxis(GamepadAxis axis, float value) => m_Axes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    /// <summary>A gamepad axis, −1..1.</summary>
    public float GetAxis(GamepadAxis axis) => m_Axes[(int)axis];

    /// <summary>Makes this frame a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputFrame other)
    {
        other.m_Keys.CopyTo(m_Keys, 0);
        other.m_Axes.CopyTo(m_Axes, 0);
        FrameSeconds = other.FrameSeconds;
        Pointer = other.Pointer;
        PointerHeld = other.PointerHeld;
        PointerTapped = other.PointerTapped;
        GamepadConnected = other.GamepadConnected;
        GamepadButtons = other.GamepadButtons;
        WindowSize = other.WindowSize;
        Focused = other.Focused;
    }
}
