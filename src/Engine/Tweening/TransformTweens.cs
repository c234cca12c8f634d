namespace CashSprint.Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale. Each returns the tween to configure.</summary>
public static class TransformTweens
{
    private static TweenRunner Runner(Transform t) => t.Object.Host.Tweens;

    private static TweenJob Vector(Transform t, Func<Vec3> get, Action<Vec3> set, Vec3 end, float duration) =>
        Runner(t).To(get, set, end, duration, t, t.Object);

    private static TweenJob Scalar(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        Runner(t).To(get, set, end, duration, t, t.Object);

    /// <summary>Moves to a world position.</summary>
    public static TweenJob MoveTo(this Transform t, Vec3 end, float duration) =>
        Vector(t, () => t.Position, v => t.Position = v, end, duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static TweenJob LocalMoveTo(this Transform t, Vec3 end, float duration) =>
        Vector(t, () => t.LocalPosition, v => t.LocalPosition = v, end, duration);

    public static TweenJob MoveXTo(this Transform t, float end, float duration) =>
        Scalar(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, end, duration);

    public static TweenJob MoveYTo(this Transform t, float end, float duration) =>
        Scalar(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, end, duration);

    public static TweenJob MoveZTo(this Transform t, float end, float duration) =>
        Scalar(t, () => t.Position.Z, z => t.Position = t.Position with { Z = z }, end, duration);

    public static TweenJob LocalMoveXTo(this Transform t, float end, float duration) =>
        Scalar(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration);

    public static TweenJob LocalMoveYTo(this Transform t, float end, float duration) =>
        Scalar(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration);

    public static TweenJob LocalMoveZTo(this Transform t, float end, float duration) =>
        Scalar(t, () => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, end, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public static TweenJob RotateTo(this Transform t, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Runner(t).Add(new RotationTweenJob(t, endEuler, duration, local: false, mode));

    /// <summary>Turns the world rotation from Euler angles set at once to others.</summary>
    public static TweenJob RotateFromTo(this Transform t, Vec3 startEuler, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var job = new RotationTweenJob(t, endEuler, duration, local: false, mode);
        job.SetStart(startEuler);
        return Runner(t).Add(job);
    }

    /// <summary>Turns the local rotation to Euler angles in degrees.</summary>
    public static TweenJob LocalRotateTo(this Transform t, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Runner(t).Add(new RotationTweenJob(t, endEuler, duration, local: true, mode));

    /// <summary>Turns the local rotation from Euler angles set at once to others.</summary>
    public static TweenJob LocalRotateFromTo(this Transform t, Vec3 startEuler, Vec3 endEuler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var job = new RotationTweenJob(t, endEuler, duration, local: true, mode);
        job.SetStart(startEuler);
        return Runner(t).Add(job);
    }

    /// <summary>Scales (relative to the parent) to a vector.</summary>
    public static TweenJob ScaleTo(this Transform t, Vec3 end, float duration) =>
        Vector(t, () => t.LocalScale, v => t.LocalScale = v, end, duration);

    /// <summary>Scales (relative to the parent) uniformly.</summary>
    public static TweenJob ScaleTo(this Transform t, float end, float duration) => ScaleTo(t, new Vec3(end), duration);

    public static TweenJob ScaleXTo(this Transform t, float end, float duration) =>
        Scalar(t, () => t.LocalScale.X, x => t.LocalScale = t.LocalScale with { X = x }, end, duration);

    public static TweenJob ScaleYTo(this Transform t, float end, float duration) =>
        Scalar(t, () => t.LocalScale.Y, y => t.LocalScale = t.LocalScale with { Y = y }, end, duration);

    public static TweenJob ScaleZTo(this Transform t, float end, float duration) =>
        Scalar(t, () => t.LocalScale.Z, z => t.LocalScale = t.LocalScale with { Z = z }, end, duration);

    /// <summary>Removes every tween of this transform; with <paramref name="complete"/> each jumps to its end first.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).Kill(t, complete);
}
