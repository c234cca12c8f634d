namespace CashSprint.Tween;

/// <summary>
/// One key of a <see cref="Tweener{T}"/>: a value and the normalized time (0..1) at which the
/// animated value reaches it. Only the differences between the times of two keys matter.
/// </summary>
/// <typeparam name="T">The animated value type (float, a colour or a vector in the game).</typeparam>
public class Keyframe<T>
{
    /// <summary>The value at this key.</summary>
    public T value;

    /// <summary>Normalized time of this key, 0..1; scaled into seconds by the tweener's duration.</summary>
    public float nTime;

    /// <summary>Makes a key holding <paramref name="_val"/> at normalized time <paramref name="_n"/>.</summary>
    public Keyframe(T _val, float _n)
    {
        value = _val;
        nTime = _n;
    }
}
