namespace CashSprint.Engine.Input;

/// <summary>
/// What the player did this frame. The host fills it once per frame from the pointer and the keyboard; the left mouse
/// button stands in for the first finger.
/// </summary>
/// <remarks>
/// A press shorter than a frame (down and up again between two snapshots) is never lost. A key tapped so is given in
/// the frame's held keys and reads as pressed, and held, for that one frame. A pointer tapped so is reported with
/// <c>pointerTapped</c>: the button reads as going down in that frame (phase <see cref="TouchPhase.Began"/>) and coming
/// up in the next (<see cref="TouchPhase.Ended"/>), so a button under it is clicked as by any press.
/// </remarks>
public sealed class InputState
{
    /// <summary>The axis name of horizontal pointer movement.</summary>
    public const string MOUSE_X = "Mouse X";

    /// <summary>The axis name of vertical pointer movement.</summary>
    public const string MOUSE_Y = "Mouse Y";

    private static readonly int m_KeyCount = Enum.GetValues<Keys>().Length;
    private readonly bool[] m_Down = new bool[m_KeyCount];
    private readonly bool[] m_Pressed = new bool[m_KeyCount];
    private Vec2 m_PointerDelta;
    private bool m_HasPointer;
    private Touch m_Touch;
    private int m_TapsOwed;
    private bool m_ReleaseOwed;

    /// <summary>Axis units per pixel of pointer movement.</summary>
    public float PointerAxisScale { get; set; } = 0.1f;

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

    /// <summary>"Mouse X" or "Mouse Y": pointer movement since the last frame times <see cref="PointerAxisScale"/>; other names read 0.</summary>
    public float GetAxis(string name)
    {
        if (name == MOUSE_X)
            return m_PointerDelta.X * PointerAxisScale;
        if (name == MOUSE_Y)
            return -m_PointerDelta.Y * PointerAxisScale;
        return 0f;
    }

    /// <summary>True in the frame the key went down.</summary>
    public bool WasPressed(Keys key) => m_Pressed[(int)key];

    /// <summary>True while the key is held.</summary>
    public bool IsDown(Keys key) => m_Down[(int)key];

    /// <summary>
    /// Takes this frame's raw state. Called by the host once per frame, before any game code.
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

        UpdateKeys(keysHeld);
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

    private void UpdateKeys(ReadOnlySpan<Keys> keysHeld)
    {
        Span<bool> held = stackalloc bool[m_Down.Length];
        foreach (var key in keysHeld)
            held[(int)key] = true;
        for (var i = 1; i < held.Length; i++)
        {
            m_Pressed[i] = held[i] && !m_Down[i];
            m_Down[i] = held[i];
        }
    }
}
