using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint.Camera;

/// <summary>
/// Gives its object an endless turn: on its first frame it hands one rotation of the world rotation
/// to the tweening library, the shortest way (never beyond a full turn), and leaves it there.
/// Enabling or disabling it later changes nothing.
/// </summary>
public sealed class RotationAnimation : Component
{
    /// <summary>Euler angles in degrees of the world rotation to reach.</summary>
    public Vec3 rotateTo;

    /// <summary>Seconds of one pass.</summary>
    public float duration;

    /// <summary>Seconds to wait before the first pass.</summary>
    public float delay;

    /// <summary>Easing of each pass.</summary>
    public Ease ease = Easing.Default;

    /// <summary>How passes follow one another; there are always endless passes.</summary>
    public LoopType loopType;

    protected override void OnFirstFrame()
    {
        Transform.LoopRotate(rotateTo, duration, ease, loopType, delay);
    }
}
