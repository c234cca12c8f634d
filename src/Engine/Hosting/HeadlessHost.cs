using CashSprint.Engine.Input;

namespace CashSprint.Engine;

/// <summary>
/// Runs the same frame as the windowed host with a manual clock and scripted input, without window, drawing or sound.
/// Tests and benchmarks use it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly List<Keys> m_KeysHeld = new();
    private readonly List<Keys> m_KeysTapped = new();
    private readonly float[] m_Axes = new float[InputFrame.AxisCount];
    private uint m_ButtonsHeld;
    private uint m_ButtonsTapped;
    private int m_Rumbles;
    private bool m_PointerTapped;

    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions()) { }

    public override bool IsHeadless => true;

    /// <summary>Real seconds each <see cref="Step"/> frame lasts.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>The scripted pointer, in window pixels.</summary>
    public Vec2 Pointer { get; set; }

    /// <summary>The scripted state of the pointer's main button (the first finger).</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The scripted window size in pixels; zero (the default) for none, which lays canvases out at their reference size.</summary>
    public Vec2 WindowSize { get; set; }

    /// <summary>The scripted window focus; a change reaches the components as a focus change.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>A scripted gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Rumbles asked for so far (a headless host can rumble, so the requests can be checked).</summary>
    public int RumbleCount => m_Rumbles;

    public override bool CanRumble => true;

    protected override void StartRumble(float strength, float seconds) => m_Rumbles++;

    /// <summary>Sets a stick axis of the scripted gamepad (which connects it).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        GamepadConnected = true;
        m_Axes[(int)axis] = value;
    }

    /// <summary>Holds a gamepad button until <see cref="ReleaseButton"/> (which connects the gamepad).</summary>
    public void HoldButton(GamepadButton button)
    {
        GamepadConnected = true;
        m_ButtonsHeld |= 1u << (int)button;
    }

    public void ReleaseButton(GamepadButton button) => m_ButtonsHeld &= ~(1u << (int)button);

    /// <summary>Presses a gamepad button for the next frame only (which connects the gamepad).</summary>
    public void TapButton(GamepadButton button)
    {
        GamepadConnected = true;
        m_ButtonsTapped |= 1u << (int)button;
    }

    /// <summary>Presses and releases the pointer's main button before the next frame, quicker than a frame.</summary>
    public void TapPointer() => m_PointerTapped = true;

    /// <summary>Holds a key down until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Keys key)
    {
        if (!m_KeysHeld.Contains(key))
            m_KeysHeld.Add(key);
    }

    public void ReleaseKey(Keys key) => m_KeysHeld.Remove(key);

    /// <summary>Presses a key for the next frame only.</summary>
    public void TapKey(Keys key) => m_KeysTapped.Add(key);

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !QuitRequested; i++)
            RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of real (host) time.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    protected override void ReadDevices(InputFrame frame)
    {
        foreach (var key in m_KeysHeld)
            frame.HoldKey(key);
        foreach (var key in m_KeysTapped)
            frame.HoldKey(key);
        m_KeysTapped.Clear();
        frame.Pointer = Pointer;
        frame.PointerHeld = PointerHeld;
        frame.PointerTapped = m_PointerTapped;
        m_PointerTapped = false;
        frame.WindowSize = WindowSize;
        frame.Focused = Focused;
        frame.GamepadConnected = GamepadConnected;
        if (GamepadConnected)
        {
            frame.GamepadButtons = m_ButtonsHeld | m_ButtonsTapped;
            for (var i = 0; i < m_Axes.Length; i++)
                frame.SetAxis((GamepadAxis)i, m_Axes[i]);
        }
        m_ButtonsTapped = 0;
    }
}
