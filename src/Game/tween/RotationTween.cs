using CashSprint.Engine;

namespace CashSprint.Tween;

/// <summary>
/// Turns its object (relative to its parent) through the configured Euler angles, in degrees.
/// The angles are interpolated as plain numbers: keys of 0 and 720 about y turn the object twice,
/// and keys of 350 and 10 turn it the long way round.
/// </summary>
public sealed class RotationTween : Vector3Tween
{
    protected override void OnSetValue(Vec3 _val) => Transform.LocalRotation = EulerAngles.ToQuaternion(_val);

    protected override void OnMoveValue(Vec3 _curr, Vec3 _target, float _nTime) =>
        Transform.LocalRotation = EulerAngles.ToQuaternion(Interpolate(_curr, _target, _nTime));
}
