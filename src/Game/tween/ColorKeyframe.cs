using CashSprint.Engine;

namespace CashSprint.Tween;

/// <summary>A configured key of a <see cref="ColorTween"/>: a colour and its normalized time.</summary>
public class ColorKeyframe
{
    /// <summary>The value at this key.</summary>
    public Rgba value;

    /// <summary>Normalized time of the key, 0..1.</summary>
    public float nTime;

    /// <summary>A key of transparent black at time 0.</summary>
    public ColorKeyframe() { }

    /// <summary>A key of <paramref name="_value"/> at normalized time <paramref name="_nTime"/>.</summary>
    public ColorKeyframe(Rgba _value, float _nTime)
    {
        value = _value;
        nTime = _nTime;
    }
}
