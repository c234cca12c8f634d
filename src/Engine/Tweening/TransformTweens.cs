namespace CashSprint.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale. Each returns the tween to configure; none allocates once the runner has spare ones.</summary>
public static class TransformTweens
{
    private static TweenRunner Runner(Transform t) => t.Object.Host.Tweens;

    private static TweenJob Vector(Transform t, TransformTweenJob.Channel channel, Vec3 end, float duration) =>
        Runner(t).Move(t, channel, end, duration);

    private static TweenJob Scalar(Transform t, TransformTweenJob.Channel channel, float end, float duration) =>
        Runner(t).Move(t, channel, new Vec3(end, 0f, 0f), duration);

    /// <summary>Moves to a world position.</summary>
    public static TweenJob MoveTo(this Transform t, Vec3 end, float duration) =>
        Vector(t, TransformTweenJob.Channel.Position, end, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static TweenJob LocalMoveTo(this Transform t, Vec3 end, float duration) =>
        Vector(t, TransformTweenJob.Channel.LocalPosition, end, duration);

    public static TweenJob MoveXTo(this Transform t, float end, float duration) =>
        Scalar(t, TransformTweenJob.Channel.PositionX, end, duration);

    public static TweenJob MoveYTo(this Transform t, float end, float duration) =>
        Scalar(t, TransformTweenJob.Channel.PositionY, end, duration);

    public static TweenJob MoveZTo(this Transform t, float end, float duration) =>
        Scalar(t, TransformTweenJob.Channel.PositionZ, end, duration);

    public static TweenJob LocalMoveXTo(this Transform t, float end, float duration) =>
        Scalar(t, TransformTweenJob.Channel.LocalPositionX, end, duration);

    public static TweenJob LocalMoveYTo(this Transform t, float end, float duration) =>
        Scalar(t, TransformTweenJob.Channel.LocalPositionY, end, duration);

    public static TweenJob LocalMoveZTo(this Transform t, float end, float duration) =>
        Scalar(t, TransformTweenJob.Channel.LocalPositionZ, end, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public static TweenJob RotateTo(this Transform t, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Runner(t).Add(Runner(t).Turn(t, endEuler, duration, local: false, mode));

    /// <summary>Turns the world rotation from Euler angles set at once to others.</summary>
    public static TweenJob RotateFromTo(this Transform t, Vec3 startEuler, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var job = Runner(t).Turn(t, endEuler, duration, local: false, mode);
        job.SetStart(startEuler);
        return Runner(t).Add(job);
    }

    /// <summary>Turns the local rotation to Euler angles in degrees.</summary>
    public static TweenJob LocalRotateTo(this Transform t, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Runner(t).Add(Runner(t).Turn(t, endEuler, duration, local: true, mode));

    /// <summary>Turns the local rotation from Euler angles set at once to others.</summary>
    public static TweenJob LocalRotateFromTo(this Transform t, Vec3 startEuler, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var job = Runner(t).Turn(t, endEuler, duration, local: true, mode);
        job.SetStart(startEuler);
        return Runner(t).Add(job);
    }

    /// <summary>Scales (relative to the parent) to a vector.</summary>
    public static TweenJob ScaleTo(this Transform t, Vec3 end, float duration) =>
        Vector(t, TransformTweenJob.Channel.LocalScale, end, duration);

    /// <summary>Scales (relative to the parent) uniformly.</summary>
    public static TweenJob ScaleTo(this Transform t, float end, float duration) => ScaleTo(t, new Vec3(end), duration);

    public static TweenJob ScaleXTo(this Transform t, float end, float duration) =>
        Scalar(t, TransformTweenJob.Channel.LocalScaleX, end, duration);

    public static TweenJob ScaleYTo(this Transform t, float end, float duration) =>
        Scalar(t, TransformTweenJob.Channel.LocalScaleY, end, duration);

    public static TweenJob ScaleZTo(this Transform t, float end, float duration) =>
        Scalar(t, TransformTweenJob.Channel.LocalScaleZ, end, duration);

    /// <summary>
    /// Moves (relative to the parent) to <paramref name="end"/> and on for ever, pass after pass, as
    /// <c>LocalMoveTo(end, duration).SetEase(ease).SetLoops(-1, loopType).SetDelay(delay)</c> does, with the endless
    /// loops of the runner: cheaper, but there is no tween to wait for. <see cref="KillTweens"/> ends it.
    /// </summary>
    public static void LoopLocalMove(this Transform t, Vec3 end, float duration, Ease ease, LoopType loopType, float delay = 0f)
    {
        if (!Loopable(duration, delay))
            t.LocalMoveTo(end, duration).SetEase(ease).SetLoops(-1, loopType).SetDelay(delay);
        else
            Runner(t).Loop(t, EndlessLoops.Kind.LocalPosition, end, duration, ease, loopType, delay);
    }

    /// <summary>Scales (relative to the parent) for ever, as <see cref="LoopLocalMove"/> moves.</summary>
    public static void LoopScale(this Transform t, Vec3 end, float duration, Ease ease, LoopType loopType, float delay = 0f)
    {
        if (!Loopable(duration, delay))
            t.ScaleTo(end, duration).SetEase(ease).SetLoops(-1, loopType).SetDelay(delay);
        else
            Runner(t).Loop(t, EndlessLoops.Kind.LocalScale, end, duration, ease, loopType, delay);
    }

    /// <summary>Turns the world rotation the shortest way to Euler angles in degrees and on for ever, as <see cref="LoopLocalMove"/> moves.</summary>
    public static void LoopRotate(this Transform t, Vec3 endEuler, float duration, Ease ease, LoopType loopType, float delay = 0f)
    {
        if (!Loopable(duration, delay))
            t.RotateTo(endEuler, duration).SetEase(ease).SetLoops(-1, loopType).SetDelay(delay);
        else
            Runner(t).Loop(t, EndlessLoops.Kind.Rotation, endEuler, duration, ease, loopType, delay);
    }

    // A loop of no (or no sensible) length is left to a tween job, which ends it at once on its end value.
    private static bool Loopable(float duration, float delay) => duration > 0f && float.IsFinite(duration) && float.IsFinite(delay);

    /// <summary>Removes every tween of this transform; with <paramref name="complete"/> each jumps to its end first.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).Kill(t, complete);
}
