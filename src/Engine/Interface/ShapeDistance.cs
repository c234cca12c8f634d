/*
 * Measures how far a point lies from a shape's edge, with Of choosing the formula by kind. Polygon
 * and Polyline both take the smallest Segment distance over their edges. Polygon then adds a sign,
 * while Polyline stays unsigned until Of subtracts radius as half the stroke width.
 */
namespace CashSprint.Engine.Interface;

/// <summary>Signed distances from a point to the edges of simple shapes: negative inside, positive outside, in pixels.</summary>
internal static class ShapeDistance
{
    public enum Kind { Circle, Ring, RoundedBox, RoundedBoxOutline, Polygon, Path }

    /// <summary>
    /// For Ring, extra is half the band's width, centred on radius; for RoundedBoxOutline it is the
    /// full width. Polygon and Path need non-null points.
    /// </summary>
    public static float Of(Kind kind, Vec2 p, Vec2 centre, float radius, float extra, Vec2 halfSize, Vec2[]? points, bool closed) => kind switch
    {
        Kind.Circle => (p - centre).Length() - radius,
        Kind.Ring => MathF.Abs((p - centre).Length() - radius) - extra,
        Kind.RoundedBox => RoundedBox(p - centre, halfSize, radius),
        Kind.RoundedBoxOutline => OutlineOf(RoundedBox(p - centre, halfSize, radius), extra),
        Kind.Polygon => Polygon(p, points!),
        _ => Polyline(p, points!, closed) - radius,
    };

    /// <summary>A band of <paramref name="thickness"/> just inside a shape's edge.</summary>
    private static float OutlineOf(float distance, float thickness) => MathF.Max(distance, -distance - thickness);

    public static float RoundedBox(Vec2 p, Vec2 half, float radius)
    {
        // With half (10, 5) and radius 2, point (13, 0) gives q = (5, -3) and distance 5 + 0 - 2 =
        // 3.
        var q = Vec2.Abs(p) - half + new Vec2(radius);
        return Vec2.Max(q, Vec2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Polygon(Vec2 p, Vec2[] points)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            best = MathF.Min(best, Segment(p, a, b));
            // An odd number of edges crossed to the right means inside. The first test also skips
            // horizontal edges, so the division never meets a zero height.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                inside = !inside;
        }
        return inside ? -best : best;
    }

    public static float Polyline(Vec2 p, Vec2[] points, bool closed)
    {
        // Stays at float.MaxValue for an open path of fewer than two points.
        var best = float.MaxValue;
        for (var i = 1; i < points.Length; i++)
            best = MathF.Min(best, Segment(p, points[i - 1], points[i]));
        if (closed)
            best = MathF.Min(best, Segment(p, points[^1], points[0]));
        return best;
    }

    public static float Segment(Vec2 p, Vec2 a, Vec2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A zero-length segment counts as its point a, avoiding division by zero.
        var t = lengthSquared > 0f ? Math.Clamp(Vec2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return (p - (a + ab * t)).Length();
    }
}
