namespace CashSprint.Tween;

/// <summary>A configured key of a <see cref="Vector3Tween"/>: a vector and its normalized time.</summary>
public class Vec3Keyframe
{
    /// <summary>The value at this key.</summary>
    public Vec3 value;

    /// <summary>Normalized time of the key, 0..1.</summary>
    public float nTime;

    /// <summary>A key of the zero vector at time 0.</summary>
    public Vec3Keyframe() { }

    /// <summary>A key of <paramref name="_value"/> at normalized time <paramref name="_nTime"/>.</summary>
    public Vec3Keyframe(Vec3 _value, float _nTime)
    {
        value = _value;
        nTime = _nTime;
    }
}
