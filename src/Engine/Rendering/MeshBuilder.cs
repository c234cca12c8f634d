namespace CashSprint.Engine.Rendering;

/// <summary>
/// Low-poly, indexed primitives for the stylised look. Every shape is centred on the origin (the
/// centre of its bounding box), with y up; round shapes turn around the y axis. Flat faces get flat
/// normals and curved surfaces smooth ones. Triangles run counter-clockwise seen from outside in a
/// right-handed frame (see <see cref="MeshData"/>). Box, rounded box and plane carry texture
/// coordinates; the round shapes do not.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>One face of a box: outward normal and the two in-plane axes, with cross(u, v) = normal.</summary>
    private readonly record struct BoxFace(Vec3 Normal, Vec3 U, Vec3 V);

    private static readonly BoxFace[] m_BoxFaces =
    [
        new(Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ),
        new(-Vec3.UnitX, Vec3.UnitZ, Vec3.UnitY),
        new(Vec3.UnitY, Vec3.UnitZ, Vec3.UnitX),
        new(-Vec3.UnitY, Vec3.UnitX, Vec3.UnitZ),
        new(Vec3.UnitZ, Vec3.UnitX, Vec3.UnitY),
        new(-Vec3.UnitZ, Vec3.UnitY, Vec3.UnitX),
    ];

    /// <summary>A box of the given full size: 24 vertices, flat faces.</summary>
    public static MeshData Box(Vec3 size)
    {
        RequirePositive(size, nameof(size));
        return BuildBox(size, 0f, 0, "Box");
    }

    /// <summary>
    /// A box of the given full size whose edges and corners are rounded with <paramref name="radius"/>
    /// (clamped to half the smallest side), each rounding cut into <paramref name="cornerSegments"/>
    /// steps. Flat on the faces, smooth across the roundings.
    /// </summary>
    public static MeshData RoundedBox(Vec3 size, float radius, int cornerSegments = 2)
    {
        RequirePositive(size, nameof(size));
        if (!float.IsFinite(radius) || radius < 0f)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The rounding radius must be zero or more.");
        ArgumentOutOfRangeException.ThrowIfNegative(cornerSegments);
        float largest = 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        return BuildBox(size, MathF.Min(radius, largest), cornerSegments, "RoundedBox");
    }

    /// <summary>
    /// A box of the given full size whose edges are cut off flat by <paramref name="bevel"/> (clamped to half the
    /// smallest side), with the corners as small triangles: 24 vertices, 44 triangles. Each vertex keeps the normal of
    /// its face, so the light turns across every cut as across a rounding: a cheap stand-in for a
    /// <see cref="RoundedBox"/> seen from afar. Its cuts lie at most (1 - 1/√3) × the bevel inside that rounded box
    /// of the same radius (at the corners).
    /// </summary>
    public static MeshData BevelledBox(Vec3 size, float bevel)
    {
        RequirePositive(size, nameof(size));
        RequirePositive(bevel, nameof(bevel));
        Vec3 half = size * 0.5f;
        Vec3 inner = half - new Vec3(MathF.Min(bevel, 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z))));
        var writer = new MeshWriter();
        // A vertex per corner of the box and per face meeting there: on that face, pulled in by the bevel along the other two axes.
        for (int corner = 0; corner < 8; corner++)
        {
            var signs = new Vec3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            for (int axis = 0; axis < 3; axis++)
            {
                Vec3 position = signs * inner;
                Vec3 normal = Vec3.Zero;
                position[axis] = signs[axis] * half[axis];
                normal[axis] = signs[axis];
                writer.AddVertex(position, normal);
            }
        }

        for (int axis = 0; axis < 3; axis++)
        {
            int b = (axis + 1) % 3;
            int c = (axis + 2) % 3;
            for (int side = 0; side < 2; side++)
            {
                // The face, then the cut along each of its edges that runs along c, toward the face across b.
                writer.AddFacingQuad(BevelVertex(axis, axis, side, b, 0, c, 0), BevelVertex(axis, axis, side, b, 1, c, 0),
                    BevelVertex(axis, axis, side, b, 1, c, 1), BevelVertex(axis, axis, side, b, 0, c, 1));
                for (int across = 0; across < 2; across++)
                {
                    writer.AddFacingQuad(BevelVertex(axis, axis, side, b, across, c, 0), BevelVertex(axis, axis, side, b, across, c, 1),
                        BevelVertex(b, axis, side, b, across, c, 1), BevelVertex(b, axis, side, b, across, c, 0));
                }
            }
        }

        for (int corner = 0; corner < 8; corner++)
            writer.AddFacingTriangle(corner * 3, (corner * 3) + 1, (corner * 3) + 2);
        return writer.ToMesh("BevelledBox");
    }

    /// <summary>
    /// The index of a <see cref="BevelledBox"/> vertex: at the box corner on side <c>s</c> (0 low, 1 high) of each axis
    /// <c>a</c>, the one on the face that <paramref name="faceAxis"/> points out of.
    /// </summary>
    private static int BevelVertex(int faceAxis, int a1, int s1, int a2, int s2, int a3, int s3) =>
        (((s1 << a1) | (s2 << a2) | (s3 << a3)) * 3) + faceAxis;

    /// <summary>A flat rectangle in the xz plane facing +y; x spans size.X and z spans size.Y.</summary>
    public static MeshData Plane(Vec2 size)
    {
        if (!(size.X > 0f && size.Y > 0f && float.IsFinite(size.X) && float.IsFinite(size.Y)))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A plane needs a positive size.");
        float x = size.X * 0.5f;
        float z = size.Y * 0.5f;
        var writer = new MeshWriter(withUvs: true);
        int a = writer.AddVertex(new Vec3(-x, 0f, -z), Vec3.UnitY, new Vec2(0f, 1f));
        int b = writer.AddVertex(new Vec3(-x, 0f, z), Vec3.UnitY, new Vec2(0f, 0f));
        int c = writer.AddVertex(new Vec3(x, 0f, z), Vec3.UnitY, new Vec2(1f, 0f));
        int d = writer.AddVertex(new Vec3(x, 0f, -z), Vec3.UnitY, new Vec2(1f, 1f));
        writer.AddQuad(a, b, c, d);
        return writer.ToMesh("Plane");
    }

    /// <summary>
    /// Each face is a grid. A grid point is pulled onto the rounded surface: clamp it into the inner
    /// box (the box shrunk by the radius) and push it out again by the radius along the offset. The
    /// grid lines sit at tangent steps so the roundings are cut at even angles, and neighbouring
    /// faces meet on the same points at 45 degrees.
    /// </summary>
    private static MeshData BuildBox(Vec3 size, float radius, int cornerSegments, string name)
    {
        Vec3 half = size * 0.5f;
        Vec3 inner = half - new Vec3(radius);
        float[][] steps =
        [
            AxisSteps(half.X, radius, cornerSegments),
            AxisSteps(half.Y, radius, cornerSegments),
            AxisSteps(half.Z, radius, cornerSegments),
        ];

        var writer = new MeshWriter(withUvs: true);
        foreach (BoxFace face in m_BoxFaces)
        {
            float[] su = steps[AxisOf(face.U)];
            float[] sv = steps[AxisOf(face.V)];
            float normalHalf = Vec3.Dot(half, Vec3.Abs(face.Normal));
            int first = writer.VertexCount;
            for (int j = 0; j < sv.Length; j++)
            {
                for (int i = 0; i < su.Length; i++)
                {
                    Vec3 grid = (face.Normal * normalHalf) + (face.U * su[i]) + (face.V * sv[j]);
                    Vec3 core = Vec3.Clamp(grid, -inner, inner);
                    Vec3 offset = grid - core;
                    float length = offset.Length();
                    bool rounded = radius > 0f && length > 1e-6f;
                    Vec3 normal = rounded ? offset / length : face.Normal;
                    Vec3 position = rounded ? core + (normal * radius) : grid;
                    var uv = new Vec2(i / (float)(su.Length - 1), 1f - (j / (float)(sv.Length - 1)));
                    writer.AddVertex(position, normal, uv);
                }
            }

            for (int j = 0; j + 1 < sv.Length; j++)
            {
                for (int i = 0; i + 1 < su.Length; i++)
                {
                    int a = first + (j * su.Length) + i;
                    writer.AddQuad(a, a + 1, a + 1 + su.Length, a + su.Length);
                }
            }
        }

        return writer.ToMesh(name);
    }

    /// <summary>Grid coordinates along one axis of half size <paramref name="half"/>, from -half to +half.</summary>
    private static float[] AxisSteps(float half, float radius, int cornerSegments)
    {
        if (radius <= 0f || cornerSegments <= 0)
            return [-half, half];

        float inner = half - radius;
        var steps = new List<float>((cornerSegments * 2) + 2);
        for (int k = cornerSegments; k >= 1; k--)
            steps.Add(-(inner + (radius * MathF.Tan(MathF.PI * 0.25f * k / cornerSegments))));
        steps[0] = -half;
        steps.Add(-inner);
        if (inner > 1e-6f)
            steps.Add(inner);
        for (int k = 1; k <= cornerSegments; k++)
            steps.Add(inner + (radius * MathF.Tan(MathF.PI * 0.25f * k / cornerSegments)));
        steps[^1] = half;
        return [.. steps];
    }

    private static int AxisOf(Vec3 axis) => axis.X != 0f ? 0 : axis.Y != 0f ? 1 : 2;

    private static void RequirePositive(Vec3 size, string name)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(name, size, "A size must be positive on every axis.");
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "The value must be positive.");
    }
}
