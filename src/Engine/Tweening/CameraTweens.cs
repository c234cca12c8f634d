using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tweening;

/// <summary>Tweens of a camera's lens.</summary>
public static class CameraTweens
{
    /// <summary>Tweens the vertical field of view to <paramref name="end"/> degrees.</summary>
    public static TweenJob FieldOfViewTo(this ViewCamera camera, float end, float duration) =>
        camera.Host.Tweens.Add(camera.Host.Tweens.Lens(camera, end, duration));

    /// <summary>Tweens the vertical field of view from <paramref name="start"/>, written at once, to <paramref name="end"/> degrees.</summary>
    public static TweenJob FieldOfViewFromTo(this ViewCamera camera, float start, float end, float duration) =>
        camera.Host.Tweens.Add(camera.Host.Tweens.Lens(camera, end, duration).From(start));

    /// <summary>Removes every tween of this camera.</summary>
    public static int KillTweens(this ViewCamera camera, bool complete = false) => camera.Host.Tweens.Kill(camera, complete);
}
