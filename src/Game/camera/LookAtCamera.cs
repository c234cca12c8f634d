using CashSprint.Engine;

namespace CashSprint.Camera;

/// <summary>Keeps its object turned the way the main camera looks, so the viewer always sees the same face.</summary>
public sealed class LookAtCamera : Component, IAfterFrame
{
    /// <summary>The main camera's transform, taken on the first frame.</summary>
    public Transform? camera;

    protected override void OnFirstFrame() => camera = Host.MainCamera?.Transform;

    public void AfterFrame()
    {
        if (!camera.Exists())
            return;
        Transform.LookAlong(camera.Forward, camera.Up);
    }
}
