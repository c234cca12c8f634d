namespace CashSprint.Tween;

/// <summary>Scales its object (relative to its parent) through the configured scales.</summary>
public sealed class ScaleTween : Vector3Tween
{
    protected override void OnSetValue(Vec3 _val) => Transform.LocalScale = _val;

    protected override void OnMoveValue(Vec3 _curr, Vec3 _target, float _nTime) =>
        Transform.LocalScale = Interpolate(_curr, _target, _nTime);
}
