namespace CashSprint.Tween;

/// <summary>Base of the tween components that animate a number (a fill amount).</summary>
public abstract class FloatTween : KeyframeTween<float>
{
    /// <summary>The keys, in playing order.</summary>
    public FloatKeyframe[] keys = [];

    private protected override Keyframe<float>[] CopyKeys() => GenericKeys(keys);

    /// <summary>The number <paramref name="_nTime"/> (clamped to 0..1) of the way from <paramref name="_curr"/> to <paramref name="_target"/>.</summary>
    private protected static float Interpolate(float _curr, float _target, float _nTime) =>
        _curr + (_target - _curr) * Clamp01(_nTime);

    private static Keyframe<float>[] GenericKeys(FloatKeyframe[]? _keys)
    {
        if (_keys is null)
            return [];
        var copies = new Keyframe<float>[_keys.Length];
        for (int i = 0; i < _keys.Length; i++)
            copies[i] = new Keyframe<float>(_keys[i].value, _keys[i].nTime);
        return copies;
    }
}
