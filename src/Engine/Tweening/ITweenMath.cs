/*
 * Component-wise arithmetic behind one generic interface, so the same tween code can animate a
 * float, a Vec3 or an Rgba. The implementations hold no state of their own, and each offers one
 * shared Instance.
 */
namespace CashSprint.Engine.Tweening;

/// <summary>The arithmetic a tweened value type needs (unclamped, so elastic and back curves overshoot).</summary>
internal interface ITweenMath<T>
{
    /// <summary>
    /// Progress outside 0..1 extrapolates: from 10 to 20, t = 1.1 gives 21 and t = -0.1 gives 9.
    /// </summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
    T Subtract(T a, T b);
    T Scale(T a, float k);
    T Round(T a);
}

internal sealed class FloatMath : ITweenMath<float>
{
    public static FloatMath Instance { get; } = new();
    public float Lerp(float a, float b, float t) => a + (b - a) * t;
    public float Add(float a, float b) => a + b;
    public float Subtract(float a, float b) => a - b;
    public float Scale(float a, float k) => a * k;
    /// <summary>
    /// MathF.Round sends halves to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
    /// </summary>
    public float Round(float a) => MathF.Round(a);
}

internal sealed class VectorMath : ITweenMath<Vec3>
{
    public static VectorMath Instance { get; } = new();
    public Vec3 Lerp(Vec3 a, Vec3 b, float t) => a + (b - a) * t;
    public Vec3 Add(Vec3 a, Vec3 b) => a + b;
    public Vec3 Subtract(Vec3 a, Vec3 b) => a - b;
    public Vec3 Scale(Vec3 a, float k) => a * k;
    public Vec3 Round(Vec3 a) => new(MathF.Round(a.X), MathF.Round(a.Y), MathF.Round(a.Z));
}

internal sealed class ColourMath : ITweenMath<Rgba>
{
    public static ColourMath Instance { get; } = new();
    /// <summary>
    /// Alpha is blended like the colour channels, and an overshooting t can push any channel
    /// outside the range between a and b.
    /// </summary>
    public Rgba Lerp(Rgba a, Rgba b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    public Rgba Add(Rgba a, Rgba b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public Rgba Subtract(Rgba a, Rgba b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public Rgba Scale(Rgba a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
    public Rgba Round(Rgba a) => new(MathF.Round(a.r), MathF.Round(a.g), MathF.Round(a.b), MathF.Round(a.a));
}
