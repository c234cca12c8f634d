namespace CashSprint.Tween;

/// <summary>Moves its object (relative to its parent) through the configured positions.</summary>
public sealed class PositionTween : Vector3Tween
{
    protected override void OnSetValue(Vec3 _val) => Transform.LocalPosition = _val;

    protected override void OnMoveValue(Vec3 _curr, Vec3 _target, float _nTime) =>
        Transform.LocalPosition = Interpolate(_curr, _target, _nTime);
}
