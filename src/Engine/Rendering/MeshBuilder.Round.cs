namespace CashSprint.Engine.Rendering;

/// <summary>Shapes turned around the y axis: sphere, cylinder, capsule, cone.</summary>
public static partial class MeshBuilder
{
    /// <summary>
    /// One ring of a turned shape: its radius and height, and the normal's radial and y parts.
    /// A ring of radius zero is a pole or an apex.
    /// </summary>
    private readonly record struct ProfileRing(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>A smooth sphere cut into <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static MeshData Sphere(float radius, int segments = 12, int rings = 8)
    {
        RequirePositive(radius, nameof(radius));
        RequireSegments(segments);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var profile = new ProfileRing[rings + 1];
        for (int k = 0; k <= rings; k++)
        {
            float theta = MathF.PI * k / rings;
            float sin = k == 0 || k == rings ? 0f : MathF.Sin(theta);
            float cos = MathF.Cos(theta);
            profile[k] = new ProfileRing(radius * sin, radius * cos, sin, cos);
        }

        var writer = new MeshWriter(withUvs: false);
        AddTurned(writer, profile, segments);
        return writer.ToMesh("Sphere");
    }

    /// <summary>A cylinder standing on the y axis, <paramref name="height"/> tall: smooth side, flat caps.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 12)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        float top = height * 0.5f;
        var writer = new MeshWriter(withUvs: false);
        AddTurned(writer, [new(radius, top, 1f, 0f), new(radius, -top, 1f, 0f)], segments);
        AddCap(writer, radius, top, segments, facingUp: true);
        AddCap(writer, radius, -top, segments, facingUp: false);
        return writer.ToMesh("Cylinder");
    }

    /// <summary>
    /// A capsule standing on the y axis: <paramref name="height"/> is the full length from pole to pole
    /// (at least twice the radius; shorter values give a sphere). Smooth all over.
    /// </summary>
    public static MeshData Capsule(float radius, float height, int segments = 12)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        float straight = MathF.Max(0f, (height * 0.5f) - radius);
        int capRings = Math.Max(2, segments / 4);
        var profile = new List<ProfileRing>((capRings * 2) + 2);
        for (int k = 0; k <= capRings; k++)
        {
            float theta = MathF.PI * 0.5f * k / capRings;
            float sin = k == 0 ? 0f : MathF.Sin(theta);
            float cos = k == capRings ? 0f : MathF.Cos(theta);
            profile.Add(new ProfileRing(radius * sin, straight + (radius * cos), sin, cos));
        }

        // Without a straight part the two equators would coincide: share the top one.
        for (int k = straight > 1e-6f ? 0 : 1; k <= capRings; k++)
        {
            float theta = MathF.PI * 0.5f * k / capRings;
            float outward = k == capRings ? 0f : MathF.Cos(theta);
            float up = k == 0 ? 0f : -MathF.Sin(theta);
            profile.Add(new ProfileRing(radius * outward, -straight + (radius * up), outward, up));
        }

        var writer = new MeshWriter(withUvs: false);
        AddTurned(writer, [.. profile], segments);
        return writer.ToMesh("Capsule");
    }

    /// <summary>
    /// A cone on the y axis, base down: base ring at -height/2, apex at +height/2, so its bounding
    /// box is centred on the origin. Smooth side, flat base.
    /// </summary>
    public static MeshData Cone(float radius, float height, int segments = 12)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireSegments(segments);
        float top = height * 0.5f;
        float slant = MathF.Sqrt((height * height) + (radius * radius));
        float normalRadial = height / slant;
        float normalY = radius / slant;
        var writer = new MeshWriter(withUvs: false);
        AddTurned(writer, [new(0f, top, normalRadial, normalY), new(radius, -top, normalRadial, normalY)], segments);
        AddCap(writer, radius, -top, segments, facingUp: false);
        return writer.ToMesh("Cone");
    }

    /// <summary>
    /// Sweeps the profile (rings from top to bottom) around the y axis. Each ring has its own
    /// vertices, a seam column included, so normals stay per ring. A ring of radius zero gets one
    /// vertex per segment with the normal turned half a segment on, the middle of the triangle it serves.
    /// </summary>
    private static void AddTurned(MeshWriter writer, ProfileRing[] profile, int segments)
    {
        int columns = segments + 1;
        int first = writer.VertexCount;
        float step = MathF.Tau / segments;
        foreach (ProfileRing ring in profile)
        {
            bool point = ring.Radius == 0f;
            for (int j = 0; j < columns; j++)
            {
                float angle = step * (j % segments);
                float normalAngle = point ? angle + (step * 0.5f) : angle;
                var position = new Vec3(ring.Radius * MathF.Cos(angle), ring.Y, ring.Radius * MathF.Sin(angle));
                var normal = new Vec3(ring.NormalRadial * MathF.Cos(normalAngle), ring.NormalY, ring.NormalRadial * MathF.Sin(normalAngle));
                writer.AddVertex(position, normal);
            }
        }

        for (int k = 0; k + 1 < profile.Length; k++)
        {
            bool topIsPoint = profile[k].Radius == 0f;
            bool bottomIsPoint = profile[k + 1].Radius == 0f;
            for (int j = 0; j < segments; j++)
            {
                int a = first + (k * columns) + j;
                int b = a + 1;
                int c = b + columns;
                int d = a + columns;
                if (topIsPoint)
                    writer.AddTriangle(a, c, d);
                else if (bottomIsPoint)
                    writer.AddTriangle(a, b, c);
                else
                    writer.AddQuad(a, b, c, d);
            }
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up or down.</summary>
    private static void AddCap(MeshWriter writer, float radius, float y, int segments, bool facingUp)
    {
        Vec3 normal = facingUp ? Vec3.UnitY : -Vec3.UnitY;
        int center = writer.AddVertex(new Vec3(0f, y, 0f), normal);
        float step = MathF.Tau / segments;
        for (int j = 0; j < segments; j++)
            writer.AddVertex(new Vec3(radius * MathF.Cos(step * j), y, radius * MathF.Sin(step * j)), normal);
        for (int j = 0; j < segments; j++)
        {
            int here = center + 1 + j;
            int next = center + 1 + ((j + 1) % segments);
            if (facingUp)
                writer.AddTriangle(center, next, here);
            else
                writer.AddTriangle(center, here, next);
        }
    }

    private static void RequireSegments(int segments) => ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
}
