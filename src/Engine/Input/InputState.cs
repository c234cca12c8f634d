namespace CashSprint.Engine.Input;

/// <summary>
/// What the player did this frame. The host fills it once per frame from the pointer, the keyboard and the first
/// connected gamepad; the left mouse button stands in for the first finger.
/// </summary>
/// <remarks>
/// <para>Pointer movement is measured against the interface's 1080 × 1920 reference, scaled to the window the way the
/// canvases are (by the smaller of the two ratios), so the same share of the screen gives the same "Mouse X" at any
/// window size. A host that knows no window size counts pixels of the default 540 × 960 window.</para>
/// <para>
/// A press shorter than a frame (down and up again between two snapshots) is never lost. A key tapped so is given in
/// the frame's held keys and reads as pressed, and held, for that one frame. A pointer tapped so is reported with
/// <c>pointerTapped</c>: the button reads as going down in that frame (phase <see cref="TouchPhase.Began"/>) and coming
/// up in the next (<see cref="TouchPhase.Ended"/>), so a button under it is clicked as by any press.</para>
/// </remarks>
public sealed class InputState
{
    /// <summary>The axis name of horizontal pointer movement.</summary>
    public const string MOUSE_X = "Mouse X";

    /// <summary>The axis name of vertical pointer movement.</summary>
    public const string MOUSE_Y = "Mouse Y";

    /// <summary>The interface's reference size that pointer movement is measured against.</summary>
    public static Vec2 ReferenceSize { get; } = new(1080f, 1920f);

    /// <summary>The window size assumed while the host knows none: the default window, half the reference.</summary>
    public static Vec2 DefaultWindowSize { get; } = new(540f, 960f);

    /// <summary>A stick pushed past this far counts as the gamepad being used.</summary>
    private const float STICK_USE_THRESHOLD = 0.5f;

    private static readonly int m_KeyCount = Enum.GetValues<Keys>().Length;
    private static readonly int m_ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly float[] m_Axes = new float[InputFrame.AxisCount];
    private uint m_ButtonsDown;
    private uint m_ButtonsPressed;
    private readonly bool[] m_Down = new bool[m_KeyCount];
    private readonly bool[] m_Pressed = new bool[m_KeyCount];
    private Vec2 m_PointerDelta;
    private bool m_HasPointer;
    private Touch m_Touch;
    private int m_TapsOwed;
    private bool m_ReleaseOwed;

    /// <summary>Axis units per reference unit of pointer movement (0.1 a pixel in the default window).</summary>
    public float PointerAxisScale { get; set; } = 0.05f;

    /// <summary>The window's size in pixels as of this frame; zero when the host has none.</summary>
    public Vec2 WindowSize { get; private set; }

    /// <summary>Axis units per window pixel of pointer movement at the current window size.</summary>
    public float AxisPerPixel
    {
        get
        {
            var size = WindowSize.X >= 1f && WindowSize.Y >= 1f ? WindowSize : DefaultWindowSize;
            var pixelsPerUnit = MathF.Min(size.X / ReferenceSize.X, size.Y / ReferenceSize.Y);
            return PointerAxisScale / pixelsPerUnit;
        }
    }

    /// <summary>A gamepad is connected this frame.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>The device the player used last (pressed, dragged, pushed); the pointer until another is used.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Fingers on the screen this frame: 1 while the button is held and in the frame it is released, else 0.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The pointer in window pixels, origin top left.</summary>
    public Vec2 PointerPosition { get; private set; }

    /// <summary>True while the pointer's main button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the main button went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the main button was released.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The first touch; valid while <see cref="TouchCount"/> is above 0.</summary>
    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? m_Touch : throw new ArgumentOutOfRangeException(nameof(index), index, "No such touch this frame.");

    /// <summary>"Mouse X" or "Mouse Y": pointer movement since the last frame times <see cref="AxisPerPixel"/>; other names read 0.</summary>
    public float GetAxis(string name)
    {
        if (name == MOUSE_X)
            return m_PointerDelta.X * AxisPerPixel;
        if (name == MOUSE_Y)
            return -m_PointerDelta.Y * AxisPerPixel;
        return 0f;
    }

    /// <summary>A gamepad stick axis, −1..1 (0 without a gamepad); no dead zone is applied here.</summary>
    public float GetAxis(GamepadAxis axis) => m_Axes[(int)axis];

    /// <summary>True while the gamepad button is held.</summary>
    public bool IsDown(GamepadButton button) => (m_ButtonsDown & (1u << (int)button)) != 0;

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool WasPressed(GamepadButton button) => (m_ButtonsPressed & (1u << (int)button)) != 0;

    /// <summary>True in the frame the key went down.</summary>
    public bool WasPressed(Keys key) => m_Pressed[(int)key];

    /// <summary>True while the key is held.</summary>
    public bool IsDown(Keys key) => m_Down[(int)key];

    /// <summary>Takes this frame's raw state from the devices. Called by the host once per frame, before any game code.</summary>
    public void Update(InputFrame frame)
    {
        WindowSize = frame.WindowSize;
        Span<Keys> held = stackalloc Keys[m_KeyCount];
        var count = 0;
        for (var k = 1; k < m_KeyCount; k++)
        {
            if (frame.IsKeyHeld((Keys)k))
                held[count++] = (Keys)k;
        }
        Update(frame.Pointer, frame.PointerHeld, held[..count], frame.PointerTapped);

        GamepadConnected = frame.GamepadConnected;
        var buttons = frame.GamepadConnected ? frame.GamepadButtons & ((1u << m_ButtonCount) - 1) : 0u;
        m_ButtonsPressed = buttons & ~m_ButtonsDown;
        m_ButtonsDown = buttons;
        var pushed = false;
        for (var i = 0; i < m_Axes.Length; i++)
        {
            m_Axes[i] = frame.GamepadConnected ? frame.GetAxis((GamepadAxis)i) : 0f;
            pushed |= MathF.Abs(m_Axes[i]) > STICK_USE_THRESHOLD;
        }
        if (m_ButtonsPressed != 0 || pushed)
            LastDevice = InputDevice.Gamepad;
    }

    /// <summary>
    /// Takes this frame's pointer and keys (no gamepad, window size unchanged).
    /// <paramref name="pointerTapped"/> says that the main button went down and up again since the last snapshot
    /// without the held state showing it.
    /// </summary>
    public void Update(Vec2 pointer, bool buttonHeld, ReadOnlySpan<Keys> keysHeld, bool pointerTapped = false)
    {
        m_PointerDelta = m_HasPointer ? pointer - PointerPosition : Vec2.Zero;
        m_HasPointer = true;
        PointerPosition = pointer;

        if (pointerTapped && !buttonHeld)
            m_TapsOwed++;
        buttonHeld = PlayOwedTaps(buttonHeld);

        var wasHeld = PointerHeld;
        PointerHeld = buttonHeld;
        PointerPressed = buttonHeld && !wasHeld;
        PointerReleased = !buttonHeld && wasHeld;

        if (PointerPressed)
            m_Touch = new Touch(pointer, Vec2.Zero, TouchPhase.Began);
        else if (PointerReleased)
            m_Touch = new Touch(pointer, m_PointerDelta, TouchPhase.Ended);
        else if (buttonHeld)
            m_Touch = new Touch(pointer, m_PointerDelta, m_PointerDelta == Vec2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        TouchCount = buttonHeld || PointerReleased ? 1 : 0;

        var anyKey = UpdateKeys(keysHeld);
        if (PointerPressed || (buttonHeld && m_PointerDelta != Vec2.Zero))
            LastDevice = InputDevice.Pointer;
        else if (anyKey)
            LastDevice = InputDevice.Keyboard;
    }

    /// <summary>A short tap is played out as a press in one frame and its release in the next.</summary>
    private bool PlayOwedTaps(bool _buttonHeld)
    {
        if (m_ReleaseOwed)
        {
            m_ReleaseOwed = false;
            return false;
        }
        if (_buttonHeld)
        {
            // The player is pressing again: taps not yet played are old news.
            m_TapsOwed = 0;
            return true;
        }
        if (m_TapsOwed == 0)
            return false;
        m_TapsOwed--;
        m_ReleaseOwed = true;
        return true;
    }

    /// <summary>Takes the keys held; true when one went down this frame.</summary>
    private bool UpdateKeys(ReadOnlySpan<Keys> keysHeld)
    {
        Span<bool> held = stackalloc bool[m_Down.Length];
        foreach (var key in keysHeld)
            held[(int)key] = true;
        var anyPressed = false;
        for (var i = 1; i < held.Length; i++)
        {
            m_Pressed[i] = held[i] && !m_Down[i];
            m_Down[i] = held[i];
            anyPressed |= m_Pressed[i];
        }
        return anyPressed;
    }
}
