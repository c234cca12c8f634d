using CashSprint.Engine;

namespace CashSprint;

/// <summary>The camera rig on the main camera: follows the runner, zooms on jumps, frames the flight.</summary>
public sealed class CameraFollow : Component
{
    public void JumpZoomEffect() { }

    public void SetFlayView() { }

    public void Zoom() { }
}
