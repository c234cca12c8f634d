using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint.Camera;

/// <summary>
/// Gives its object a looping move: every enabling hands one move (relative to the parent) to the
/// tweening library, which runs it from then on. The component never stops its tweens.
/// </summary>
public sealed class PositionAnimation : Component
{
    /// <summary>Treat <see cref="moveTo"/> as an offset from the object's position at enabling.</summary>
    /// <remarks>The sum is stored back into <see cref="moveTo"/>, so each enabling adds the position of its moment once more.</remarks>
    public bool addToCurrentPosition;

    /// <summary>Position to move to, relative to the parent.</summary>
    public Vec3 moveTo;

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

    /// <summary>Put the object back at <see cref="startPosition"/> when the component is disabled.</summary>
    public bool reset;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>The object's world position at the latest enabling.</summary>
    public Vec3 startPosition { get; private set; }
#pragma warning restore IDE1006

    protected override void OnEnabled()
    {
        startPosition = Transform.Position;
        if (addToCurrentPosition)
            moveTo += Transform.Position;
        // The move is not snapped to whole units, the library's default. Endless ones (a pickup's bob) run with the
        // library's endless loops, which cost a course of pickups next to nothing.
        if (loops < 0)
            Transform.LoopLocalMove(moveTo, duration, ease, loopType, delay);
        else
            Transform.LocalMoveTo(moveTo, duration)
                .SetEase(ease)
                .SetLoops(loops, loopType)
                .SetDelay(delay);
    }

    protected override void OnDisabled()
    {
        if (reset)
            Transform.Position = startPosition;
    }
}
