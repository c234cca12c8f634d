using CashSprint.Engine;

namespace CashSprint.Tween;

/// <summary>
/// Base of the tween components that animate a colour. Unlike the other bases it can be told not to
/// start on enabling, and other code or event bindings can start and stop runs.
/// </summary>
public abstract class ColorTween : KeyframeTween<Rgba>
{
    /// <summary>The keys, in playing order.</summary>
    public ColorKeyframe[] keys = [];

    /// <summary>Whether enabling the component starts a run.</summary>
    public bool runOnEnable = true;

    /// <summary>Starts a new run beside any that is going; a later <see cref="StopTween"/> stops only this newest one.</summary>
    public void StartTween() => Init();

    /// <summary>Stops the latest run; does nothing before the first.</summary>
    public void StopTween() => Dispose();

    /// <summary>Starts a run on enabling only when <see cref="runOnEnable"/> is set.</summary>
    protected override void OnEnabled()
    {
        if (runOnEnable)
            Init();
    }

    private protected override Keyframe<Rgba>[] CopyKeys() => GenericKeys(keys);

    /// <summary>The colour <paramref name="_nTime"/> (clamped to 0..1) of the way from <paramref name="_curr"/> to <paramref name="_target"/>, per channel.</summary>
    private protected static Rgba Interpolate(Rgba _curr, Rgba _target, float _nTime)
    {
        float t = Clamp01(_nTime);
        return new Rgba(
            _curr.r + (_target.r - _curr.r) * t,
            _curr.g + (_target.g - _curr.g) * t,
            _curr.b + (_target.b - _curr.b) * t,
            _curr.a + (_target.a - _curr.a) * t);
    }

    private static Keyframe<Rgba>[] GenericKeys(ColorKeyframe[]? _keys)
    {
        if (_keys is null)
            return [];
        var copies = new Keyframe<Rgba>[_keys.Length];
        for (int i = 0; i < _keys.Length; i++)
            copies[i] = new Keyframe<Rgba>(_keys[i].value, _keys[i].nTime);
        return copies;
    }
}
