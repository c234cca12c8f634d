using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint.Camera;

/// <summary>
/// Gives its object a looping scale: every enabling hands one scale (relative to the parent) to the
/// tweening library, which runs it from then on. The component never stops its tweens.
/// </summary>
public sealed class ScaleAnimation : Component
{
    /// <summary>Scale to reach, relative to the parent.</summary>
    public Vec3 scaleTo;

    /// <summary>Seconds of one pass.</summary>
    public float duration;

    /// <summary>Seconds to wait before the first pass.</summary>
    public float delay;

    /// <summary>Number of passes; -1 for endless.</summary>
    public int loops = -1;

    /// <summary>Easing of each pass.</summary>
    public Ease ease = Easing.Default;

    /// <summary>How passes follow one another.</summary>
    public LoopType loopType;

    /// <summary>Restore <see cref="startScale"/> when the component is disabled.</summary>
    public bool reset;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>The object's scale relative to its parent at the latest enabling.</summary>
    public Vec3 startScale { get; private set; }
#pragma warning restore IDE1006

    protected override void OnEnabled()
    {
        startScale = Transform.LocalScale;
        if (loops < 0)
            Transform.LoopScale(scaleTo, duration, ease, loopType, delay);
        else
            Transform.ScaleTo(scaleTo, duration)
                .SetEase(ease)
                .SetLoops(loops, loopType)
                .SetDelay(delay);
    }

    protected override void OnDisabled()
    {
        if (reset)
            Transform.LocalScale = startScale;
    }
}
