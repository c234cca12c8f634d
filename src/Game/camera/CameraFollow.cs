using System.Collections;
using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint.Camera;

/// <summary>
/// The camera rig on the main camera: keeps the offset to the runner that the scene set up, in height and depth only
/// (never sideways), moving at most <see cref="smothnes"/> units a frame; zooms on jumps and frames the flight at the
/// level end.
/// </summary>
public sealed class CameraFollow : Component, IAfterFrame
{
    /// <summary>The field of view the focus routine narrows to.</summary>
    private const float FOCUS_FIELD_OF_VIEW = 41f;

    /// <summary>The object followed: the runner.</summary>
    public Transform? target;

    /// <summary>Largest distance the camera moves in one frame, in world units; not scaled by the frame time.</summary>
    public float smothnes = 0.5f;

    /// <summary>Field of view at the peak of the jump zoom.</summary>
    public float targetZoom = 70f;

    /// <summary>Seconds of one leg of the jump zoom (toward <see cref="targetZoom"/>, or back).</summary>
    public float duration = 0.3f;

    /// <summary>Change of the follow offset applied at the level end.</summary>
    public Vec3 flayView;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>Desired camera position minus target position; measured on the first frame.</summary>
    public Vec3 offest { get; private set; }

    /// <summary>The follow point of the latest frame.</summary>
    public Vec3 newPos { get; private set; }
#pragma warning restore IDE1006

    protected override void OnFirstFrame()
    {
        if (target.Exists())
            offest = Transform.Position - target.Position;
    }

    /// <summary>The follow step runs after everything else has moved this frame.</summary>
    public void AfterFrame() => CaseTarget();

    private void CaseTarget()
    {
        if (!target.Exists())
            return;
        newPos = target.Position + offest;
        var t = Transform;
        var current = t.Position;
        var goal = new Vec3(current.X, newPos.Y, newPos.Z);
        t.Position = VecMath.StepTowards(current, goal, smothnes);
    }

    /// <summary>
    /// The jump zoom: the field of view from its value now to <see cref="targetZoom"/> and back, 2 × <see cref="duration"/>
    /// in all. An earlier zoom still running is left alone.
    /// </summary>
    public void JumpZoomEffect()
    {
        var camera = Host.MainCamera;
        if (camera is null)
            return;
        // The start is taken now, not at the tween's first update, so a zoom on top of a zoom starts where the lens is.
        camera.FieldOfViewFromTo(camera.fieldOfView, targetZoom, duration).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>Moves the follow offset to the level-end viewpoint; each call adds <see cref="flayView"/> once more.</summary>
    public void SetFlayView() => offest += flayView;

    /// <summary>Narrows the field of view a degree a frame down to 41.</summary>
    public void Zoom() => StartRoutine(IFocus);

    private IEnumerator IFocus()
    {
        var camera = Host.MainCamera;
        while (camera.Exists() && camera.fieldOfView > FOCUS_FIELD_OF_VIEW)
        {
            camera.fieldOfView -= 1f;
            yield return Wait.Seconds(0.01f);
        }
    }
}
