using CashSprint.Engine;
using CashSprint.Engine.Input;

namespace CashSprint.Session;

/// <summary>
/// A debug key that brings a frame-rate counter in and takes it out again. The counter caps the frame rate while it
/// is there; taking it out restores the rate that was set before. The key works only while the debug keys are on
/// (<see cref="DebugTools"/>).
/// </summary>
public sealed class FrameRateToggle : Component, IEveryFrame
{
    /// <summary>The counter to clone (a template holding a <see cref="FramrateCounter"/>).</summary>
    public SceneObject? counterPrefab;

    /// <summary>Where the counter goes (a canvas, so it draws).</summary>
    public Transform? parent;

    /// <summary>The debug key.</summary>
    public Keys key = Keys.F3;

    private SceneObject? m_Counter;
    private int m_SavedFrameRate;

    /// <summary>The counter on screen, or null.</summary>
    internal SceneObject? Counter => m_Counter.Exists() ? m_Counter : null;

    public void EveryFrame()
    {
        if (!DebugTools.On || !Host.Input.WasPressed(key) || counterPrefab is null)
            return;
        if (m_Counter.Exists())
        {
            Host.Destroy(m_Counter!);
            m_Counter = null;
            Host.Time.TargetFrameRate = m_SavedFrameRate;
            return;
        }
        m_SavedFrameRate = Host.Time.TargetFrameRate;
        var under = parent ?? Transform;
        // The counter keeps the place its template gives it under the canvas.
        m_Counter = Host.Clone(counterPrefab, under.TransformPoint(counterPrefab.Transform.LocalPosition), under);
    }
}
