using CashSprint.Engine.Rendering;

namespace CashSprint.Art.Course;

/// <summary>Procedural shapes of the level's props that the engine's primitives do not cover.</summary>
public static class PropShapes
{
    /// <summary>
    /// One gore of the balloon's envelope: a slice of a teardrop between two meridians, <paramref name="_gores"/>
    /// slices making the whole. Radius 1 at the widest, centred on the y axis, narrowing to a neck at the bottom.
    /// </summary>
    public static MeshData BalloonGore(int _gores = 12, int _segments = 2, int _rings = 9)
    {
        var w = new MeshWriter();
        var wedge = MathF.Tau / _gores;
        var ring = new int[_segments + 1];
        var previous = new int[_segments + 1];
        for (var k = 0; k <= _rings; k++)
        {
            var theta = MathF.PI * k / _rings;
            Profile(theta, out var r, out var y);
            Profile(theta + 1e-3f, out var r2, out var y2);
            // Outward normal of the profile curve in the (radial, y) plane.
            var dr = r2 - r;
            var dy = y2 - y;
            var nr = -dy;
            var ny = dr;
            if (k == 0)
            {
                nr = 0f;
                ny = 1f;
            }
            for (var s = 0; s <= _segments; s++)
            {
                var phi = wedge * s / _segments;
                var (sin, cos) = MathF.SinCos(phi);
                ring[s] = w.AddVertex(new Vec3(r * cos, y, r * sin), new Vec3(nr * cos, ny, nr * sin));
            }
            if (k > 0)
            {
                for (var s = 0; s < _segments; s++)
                    w.AddFacingQuad(previous[s], previous[s + 1], ring[s + 1], ring[s]);
            }
            (previous, ring) = (ring, previous);
        }
        return w.ToMesh("BalloonGore");
    }

    /// <summary>The teardrop's radius and height at a polar angle from the top.</summary>
    private static void Profile(float _theta, out float _radius, out float _y)
    {
        var (sin, cos) = MathF.SinCos(_theta);
        var lower = MathF.Max(0f, (_theta - (MathF.PI * 0.5f)) / (MathF.PI * 0.5f));
        _radius = sin * (1f - (0.62f * lower * lower));
        if (lower > 0f)
            _radius = MathF.Max(0.18f, _radius);
        _y = cos * (cos < 0f ? 1.25f : 1f);
    }

    /// <summary>A wedge of size 1 × 1 × 1 that rises from nothing at −z to full height at +z; its base is at y 0.</summary>
    public static MeshData Ramp()
    {
        var w = new MeshWriter();
        Vec3 a = new(-0.5f, 0f, -0.5f), b = new(0.5f, 0f, -0.5f), c = new(0.5f, 0f, 0.5f), d = new(-0.5f, 0f, 0.5f);
        Vec3 e = new(-0.5f, 1f, 0.5f), f = new(0.5f, 1f, 0.5f);
        w.AddFace(-Vec3.UnitY, a, b, c, d);
        w.AddFace(Vec3.UnitZ, d, c, f, e);
        w.AddFace(Vec3.Normalize(new Vec3(0f, 1f, -1f)), a, b, f, e);
        w.AddFace(-Vec3.UnitX, a, d, e);
        w.AddFace(Vec3.UnitX, b, c, f);
        return w.ToMesh("Ramp");
    }

    /// <summary>A flat arrow lying in the xz plane, facing up, pointing toward +z; 1 unit long and wide.</summary>
    public static MeshData Arrow()
    {
        var w = new MeshWriter();
        w.AddFace(Vec3.UnitY, new(0f, 0f, 0.5f), new(0.5f, 0f, 0f), new(-0.5f, 0f, 0f));
        w.AddFace(Vec3.UnitY, new(-0.2f, 0f, 0f), new(0.2f, 0f, 0f), new(0.2f, 0f, -0.5f), new(-0.2f, 0f, -0.5f));
        return w.ToMesh("Arrow");
    }
}
