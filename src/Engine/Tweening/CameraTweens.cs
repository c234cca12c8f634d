using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tweening;

/// <summary>Tweens of a camera's lens.</summary>
public static class CameraTweens
{
    /// <summary>Tweens the vertical field of view to <paramref name="end"/> degrees.</summary>
    public static TweenJob FieldOfViewTo(this ViewCamera camera, float end, float duration) =>
        camera.Host.Tweens.To(() => camera.fieldOfView, v => camera.fieldOfView = v, end, duration, camera, camera.Object);

    /// <summary>Removes every tween of this camera.</summary>
    public static int KillTweens(this ViewCamera camera, bool complete = false) => camera.Host.Tweens.Kill(camera, complete);
}
