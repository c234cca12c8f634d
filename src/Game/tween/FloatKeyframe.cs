namespace CashSprint.Tween;

/// <summary>A configured key of a <see cref="FloatTween"/>: a number and its normalized time.</summary>
public class FloatKeyframe
{
    /// <summary>The value at this key.</summary>
    public float value;

    /// <summary>Normalized time of the key, 0..1.</summary>
    public float nTime;

    /// <summary>A key of value 0 at time 0.</summary>
    public FloatKeyframe() { }

    /// <summary>A key of <paramref name="_value"/> at normalized time <paramref name="_nTime"/>.</summary>
    public FloatKeyframe(float _value, float _nTime)
    {
        value = _value;
        nTime = _nTime;
    }
}
