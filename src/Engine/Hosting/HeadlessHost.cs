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
    private readonly List<Keys> m_Scratch = new();
    private bool m_PointerTapped;

    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions()) { }

    public override bool IsHeadless => true;

    /// <summary>Real seconds each <see cref="Step"/> frame lasts.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    /// <summary>The scripted pointer, in window pixels.</summary>
    public Vec2 Pointer { get; set; }

    /// <summary>The scripted state of the pointer's main button (the first finger).</summary>
    public bool PointerHeld { get; set; }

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

    protected override void PollInput(InputState input)
    {
        m_Scratch.Clear();
        m_Scratch.AddRange(m_KeysHeld);
        m_Scratch.AddRange(m_KeysTapped);
        m_KeysTapped.Clear();
        var tapped = m_PointerTapped;
        m_PointerTapped = false;
        UpdateInput(input, Pointer, PointerHeld, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Scratch), tapped);
    }
}
