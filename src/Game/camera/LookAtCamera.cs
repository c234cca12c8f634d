using CashSprint.Engine;

namespace CashSprint.Camera;

/// <summary>Keeps its object turned the way the main camera looks, so the viewer always sees the same face.</summary>
public sealed class LookAtCamera : Component, IAfterFrame
{
#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>The main camera's transform, taken on the first frame.</summary>
    public Transform? camera { get; private set; }
#pragma warning restore IDE1006

    protected override void OnFirstFrame() => camera = Host.MainCamera?.Transform;

    public void AfterFrame()
    {
        if (!camera.Exists())
            return;
        Transform.LookAlong(camera.Forward, camera.Up);
    }
}
