namespace CashSprint.Tween;

/// <summary>Base of the tween components that animate a vector (a position, Euler angles, a scale).</summary>
public abstract class Vector3Tween : KeyframeTween<Vec3>
{
    /// <summary>The keys, in playing order.</summary>
    public Vec3Keyframe[] keys = [];

    private protected override Keyframe<Vec3>[] CopyKeys() => GenericKeys(keys);

    /// <summary>The vector <paramref name="_nTime"/> (clamped to 0..1) of the way from <paramref name="_curr"/> to <paramref name="_target"/>, per component.</summary>
    private protected static Vec3 Interpolate(Vec3 _curr, Vec3 _target, float _nTime) =>
        _curr + (_target - _curr) * Clamp01(_nTime);

    private static Keyframe<Vec3>[] GenericKeys(Vec3Keyframe[]? _keys)
    {
        if (_keys is null)
            return [];
        var copies = new Keyframe<Vec3>[_keys.Length];
        for (int i = 0; i < _keys.Length; i++)
            copies[i] = new Keyframe<Vec3>(_keys[i].value, _keys[i].nTime);
        return copies;
    }
}
