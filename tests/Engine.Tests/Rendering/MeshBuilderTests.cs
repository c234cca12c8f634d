using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Tolerance for lengths and distances in model units. The comparisons are written as "less
    /// than EPS", so a NaN fails them.
    /// </summary>
    private const float EPS = 1e-4f;

    /// <summary>Every generator, with the half size its bounding box must have.</summary>
    public static TheoryData<string, Func<MeshData>, Vec3> Shapes => new()
    {
        { "box", () => MeshBuilder.Box(new Vec3(2f, 1f, 3f)), new Vec3(1f, 0.5f, 1.5f) },
        { "sphere", () => MeshBuilder.Sphere(0.75f), new Vec3(0.75f) },
        { "coarse sphere", () => MeshBuilder.Sphere(1f, 4, 2), new Vec3(1f) },
        { "cylinder", () => MeshBuilder.Cylinder(0.5f, 2f), new Vec3(0.5f, 1f, 0.5f) },
        { "capsule", () => MeshBuilder.Capsule(0.4f, 2f), new Vec3(0.4f, 1f, 0.4f) },
        { "capsule without a straight part", () => MeshBuilder.Capsule(0.5f, 1f), new Vec3(0.5f) },
        { "capsule shorter than its caps", () => MeshBuilder.Capsule(0.5f, 0.2f), new Vec3(0.5f) },
        { "cone", () => MeshBuilder.Cone(0.6f, 1.5f), new Vec3(0.6f, 0.75f, 0.6f) },
        { "rounded box", () => MeshBuilder.RoundedBox(new Vec3(2f, 1f, 3f), 0.2f), new Vec3(1f, 0.5f, 1.5f) },
        { "rounded box, fully round side", () => MeshBuilder.RoundedBox(new Vec3(2f, 1f, 1f), 0.8f, 3), new Vec3(1f, 0.5f, 0.5f) },
        { "rounded box with no rounding", () => MeshBuilder.RoundedBox(new Vec3(1f), 0f), new Vec3(0.5f) },
        { "bevelled box", () => MeshBuilder.BevelledBox(new Vec3(2f, 1f, 3f), 0.2f), new Vec3(1f, 0.5f, 1.5f) },
        { "plane", () => MeshBuilder.Plane(new Vec2(4f, 6f)), new Vec3(2f, 0f, 3f) },
        { "combined, scaled and turned", () => MeshBuilder.Combine("c", new MeshPart(MeshBuilder.RoundedBox(Vec3.One, 0.1f), Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateRotationY(MathF.PI / 2f), Rgba.White)), new Vec3(1.5f, 0.5f, 1f) },
        { "combined, mirrored", () => MeshBuilder.Combine("c", new MeshPart(MeshBuilder.Sphere(0.5f), Matrix4x4.CreateScale(-2f, 1f, 1f), Rgba.White)), new Vec3(1f, 0.5f, 0.5f) },
        { "written cube, faces away from its inside", () => WrittenCube((w, _, c) => w.AddFaceAwayFrom(Vec3.Zero, c)), new Vec3(1f) },
        { "written cube, faces along their normals", () => WrittenCube((w, n, c) => w.AddFace(n, c)), new Vec3(1f) },
        { "written cube, facing quads", () => WrittenCube((w, n, c) => w.AddFacingQuad(w.AddVertex(c[0], n), w.AddVertex(c[1], n), w.AddVertex(c[2], n), w.AddVertex(c[3], n))), new Vec3(1f) },
    };

    /// <summary>A cube of size 2 written face by face, every other face's corners listed the wrong way round.</summary>
    private static MeshData WrittenCube(Action<MeshWriter, Vec3, Vec3[]> addFace)
    {
        var writer = new MeshWriter();
        Vec3[] axes = [Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ];
        for (int f = 0; f < 6; f++)
        {
            // Faces 0 to 2 look along +x, +y and +z, faces 3 to 5 along the negatives. Taking the
            // next two axes in cyclic order makes u × v point along the positive axis, so the
            // corners below run counter-clockwise about the normal for faces 0 to 2 and clockwise
            // for faces 3 to 5.
            Vec3 normal = axes[f % 3] * (f < 3 ? 1f : -1f);
            Vec3 u = axes[(f + 1) % 3];
            Vec3 v = axes[(f + 2) % 3];
            Vec3[] corners = [normal - u - v, normal + u - v, normal + u + v, normal - u + v];
            // With the odd faces reversed, faces 1 and 4 (+y and -y) end up clockwise about their
            // normals and the other four counter-clockwise. A writer that kept the given order
            // would fail the winding theory.
            if (f % 2 == 1)
                Array.Reverse(corners);
            addFace(writer, normal, corners);
        }

        return writer.ToMesh("WrittenCube");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_are_unit_length_and_point_away_from_the_centre(string shape, Func<MeshData> build, Vec3 halfSize)
    {
        // The theory takes whole rows of Shapes, so the parameter has to exist though this check
        // has no use for it.
        _ = halfSize;
        MeshData mesh = build();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vec3 n = mesh.GetNormal(i);
            Assert.True(MathF.Abs(n.Length() - 1f) < EPS, $"{shape}: normal {i} has length {n.Length()}");
            // The plane's vertices lie at y = 0, so the dot product of position and normal would
            // be 0 there; its normals are compared with +y instead. For the solids, which surround
            // the origin, a positive dot product means outward.
            if (shape == "plane")
                Assert.Equal(Vec3.UnitY, n);
            else
                Assert.True(Vec3.Dot(n, mesh.GetPosition(i)) > 0f, $"{shape}: normal {i} {n} points inward at {mesh.GetPosition(i)}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_wind_counter_clockwise_around_their_normals(string shape, Func<MeshData> build, Vec3 halfSize)
    {
        _ = halfSize;
        MeshData mesh = build();
        ushort[] idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vec3 p0 = mesh.GetPosition(idx[t]);
            Vec3 p1 = mesh.GetPosition(idx[t + 1]);
            Vec3 p2 = mesh.GetPosition(idx[t + 2]);
            Vec3 face = Vec3.Cross(p1 - p0, p2 - p0);
            // Corners of a smooth shape have different normals, so their sum stands for the
            // direction the triangle should face. The mirrored row of Shapes matters here: a
            // negative scale turns the winding round, and combining has to turn it back.
            Vec3 normals = mesh.GetNormal(idx[t]) + mesh.GetNormal(idx[t + 1]) + mesh.GetNormal(idx[t + 2]);
            // The cross product's length is twice the triangle's area. Slivers, such as might
            // arise at a sphere's poles, are caught here, before their direction is judged.
            Assert.True(face.Length() > 1e-7f, $"{shape}: triangle {t / 3} has no area");
            Assert.True(Vec3.Dot(face, normals) > 0f, $"{shape}: triangle {t / 3} winds against its normals");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Solids_are_closed_with_every_edge_shared_once_each_way(string shape, Func<MeshData> build, Vec3 halfSize)
    {
        _ = halfSize;
        // A plane is an open sheet: its border edges belong to one triangle and have no twin.
        if (shape == "plane")
            return;
        MeshData mesh = build();

        // Weld by position: seams and poles repeat positions with their own normals.
        var weld = new Dictionary<(int, int, int), int>();
        var ids = new int[mesh.VertexCount];
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Rounding to a grid of 0.0001 units lets positions that differ by float noise, such
            // as the two sides of a seam, get the same key.
            Vec3 p = mesh.GetPosition(i) * 1e4f;
            var key = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z));
            // The count is read before the new key goes in, so ids run 0, 1, 2 in order of first
            // appearance.
            if (!weld.TryGetValue(key, out ids[i]))
                weld[key] = ids[i] = weld.Count;
        }

        var edges = new Dictionary<(int, int), int>();
        ushort[] idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                // Edges are kept with their direction, and the last corner wraps to the first:
                // triangle 0, 1, 2 gives 0->1, 1->2 and 2->0. A neighbour wound the same way runs
                // along the shared edge in reverse, as 1->0.
                var edge = (ids[idx[t + e]], ids[idx[t + ((e + 1) % 3)]]);
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        foreach (((int from, int to), int count) in edges)
        {
            // A count of 2 means two triangles run along the edge in the same direction, so one is
            // flipped or doubled.
            Assert.True(count == 1, $"{shape}: edge {from}->{to} is used {count} times");
            Assert.True(edges.ContainsKey((to, from)), $"{shape}: edge {from}->{to} has no twin: a hole or a flipped triangle");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Bounds_are_centred_and_sized_as_asked(string shape, Func<MeshData> build, Vec3 halfSize)
    {
        MeshData mesh = build();
        // Some half sizes in Shapes are derived. The combined box is scaled to 2 × 1 × 3 and then
        // turned a quarter about y, giving 3 × 1 × 2 and halves of 1.5, 0.5 and 1. The capsule
        // asked to be 0.2 high with radius 0.5 still measures 1, the height of its two caps.
        AssertNear(Vec3.Zero, mesh.BoundsCenter, shape + " centre");
        AssertNear(halfSize, mesh.BoundsExtents, shape + " extents");
        // Distances are measured from the origin, which the check above has shown to be the
        // centre. The radius must reach the farthest vertex, not the corner of the bounds: 0.75
        // for the sphere of that radius, where the corner is about 1.3 away.
        float farthest = 0f;
        for (int i = 0; i < mesh.VertexCount; i++)
            farthest = MathF.Max(farthest, mesh.GetPosition(i).Length());
        Assert.True(MathF.Abs(farthest - mesh.BoundsRadius) < EPS, $"{shape}: radius {mesh.BoundsRadius}, farthest vertex {farthest}");
    }

    [Fact]
    public void Rounded_box_vertices_lie_on_the_rounded_surface()
    {
        var size = new Vec3(2f, 1f, 3f);
        const float radius = 0.3f;
        MeshData mesh = MeshBuilder.RoundedBox(size, radius, 3);
        // A rounded box is the set of points within the radius of a smaller core box, here with
        // half sizes 0.7, 0.2 and 1.2.
        Vec3 inner = (size * 0.5f) - new Vec3(radius);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vec3 p = mesh.GetPosition(i);
            // Clamping gives the core's nearest point. The vertex (1, 0.2, 1.2) clamps to (0.7,
            // 0.2, 1.2), leaving an offset of (0.3, 0, 0), whose length is the radius and whose
            // direction is the normal.
            Vec3 offset = p - Vec3.Clamp(p, -inner, inner);
            Assert.True(MathF.Abs(offset.Length() - radius) < EPS, $"vertex {i} at {p} is {offset.Length()} from the core");
            AssertNear(Vec3.Normalize(offset), mesh.GetNormal(i), $"normal {i}");
        }
    }

    [Fact]
    public void Sphere_vertices_lie_on_the_sphere_with_radial_normals()
    {
        MeshData mesh = MeshBuilder.Sphere(2f, 10, 6);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Vec3 p = mesh.GetPosition(i);
            Assert.True(MathF.Abs(p.Length() - 2f) < EPS);
            // The sphere is centred on the origin, so a position divided by the radius is the unit
            // normal.
            AssertNear(p / 2f, mesh.GetNormal(i), $"normal {i}");
        }
    }

    [Fact]
    public void Box_and_plane_carry_texture_coordinates_in_range()
    {
        foreach (MeshData mesh in new[] { MeshBuilder.Box(Vec3.One), MeshBuilder.RoundedBox(Vec3.One, 0.1f), MeshBuilder.Plane(Vec2.One) })
        {
            Assert.NotNull(mesh.Uvs);
            Assert.All(mesh.Uvs!, uv => Assert.InRange(uv, 0f, 1f));
        }
    }

    /// <summary>
    /// The calls are wrapped in lambdas so that they throw inside the test and not while the table
    /// is built. Some rows sit just past a limit that Shapes shows to be allowed: a rounded box
    /// takes radius 0 but not -0.1, and a sphere takes two rings but not one.
    /// </summary>
    public static TheoryData<string, Action> BadArguments => new()
    {
        { "box with a zero side", () => MeshBuilder.Box(new Vec3(1f, 0f, 1f)) },
        { "box with NaN", () => MeshBuilder.Box(new Vec3(float.NaN)) },
        { "sphere of negative radius", () => MeshBuilder.Sphere(-1f) },
        { "sphere with two segments", () => MeshBuilder.Sphere(1f, 2) },
        { "sphere with one ring", () => MeshBuilder.Sphere(1f, 8, 1) },
        { "cylinder of zero height", () => MeshBuilder.Cylinder(1f, 0f) },
        { "capsule of infinite radius", () => MeshBuilder.Capsule(float.PositiveInfinity, 1f) },
        { "cone with two segments", () => MeshBuilder.Cone(1f, 1f, 2) },
        { "plane of negative size", () => MeshBuilder.Plane(new Vec2(-1f, 1f)) },
        { "rounded box of negative radius", () => MeshBuilder.RoundedBox(Vec3.One, -0.1f) },
        { "rounded box of negative segments", () => MeshBuilder.RoundedBox(Vec3.One, 0.1f, -1) },
        { "bevelled box without a bevel", () => MeshBuilder.BevelledBox(Vec3.One, 0f) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_refused(string what, Action build)
    {
        _ = what;
        // Assert.Throws wants this exact type, so a plain ArgumentException would fail.
        Assert.Throws<ArgumentOutOfRangeException>(build);
    }

    [Fact]
    public void Mesh_data_refuses_arrays_that_disagree()
    {
        float[] three = [0f, 0f, 0f, 1f, 0f, 0f, 0f, 1f, 0f];
        float[] up = [0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f, 0f];
        // Three vertices need 9 position floats, 9 normal floats, 6 texture floats if present, 12
        // tint bytes if present, and indices in threes from 0 to 2. Each call breaks one of these,
        // in turn: an index of 3, 6 normal floats, 2 texture floats, 2 indices, 8 position floats
        // and 8 tint bytes.
        Assert.Throws<ArgumentException>(() => new MeshData(three, up, null, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new MeshData(three, up[..6], null, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(three, up, [0f, 0f], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(three, up, null, [0, 1]));
        Assert.Throws<ArgumentException>(() => new MeshData(three[..8], up, null, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(three, up, null, [0, 1, 2], tints: new byte[8]));
    }

    [Fact]
    public void Combined_parts_carry_their_tint_and_glow_over_their_own()
    {
        var red = new Rgba(1f, 0f, 0f);
        // Combined once already, so its vertices carry a tint and glow of their own for the next
        // Combine to work on.
        var painted = MeshBuilder.Combine("painted", new MeshPart(MeshBuilder.Box(Vec3.One), Matrix4x4.Identity, new Rgba(1f, 0.5f, 0.2f), 0.5f));
        var mesh = MeshBuilder.Combine("prop",
            new MeshPart(MeshBuilder.Box(Vec3.One), Matrix4x4.Identity, red),
            new MeshPart(painted, Matrix4x4.CreateTranslation(2f, 0f, 0f), new Rgba(0.5f, 1f, 1f), 0f),
            new MeshPart(painted, Matrix4x4.CreateTranslation(4f, 0f, 0f), Rgba.White, 1f));

        // A box has 24 vertices, four per face so that each face keeps its own normal, and 12
        // triangles; three boxes make 72 and 36.
        Assert.Equal(72, mesh.VertexCount);
        Assert.Equal(36, mesh.TriangleCount);
        byte[] tints = mesh.Tints!;
        Assert.Equal([255, 0, 0, 255], tints[..4]);
        // Tints take four bytes a vertex, glow last, and the second part starts at vertex 24. The
        // part's values multiply the mesh's own: (1, 0.5, 0.2) by (0.5, 1, 1) is (0.5, 0.5, 0.2),
        // stored as 128, 128, 51, and glow 0.5 by 0 is 0.
        Assert.Equal([128, 128, 51, 0], tints[(24 * 4)..(24 * 4 + 4)]);
        Assert.Equal([255, 128, 51, 128], tints[(48 * 4)..(48 * 4 + 4)]);
        // Each part's triangles point at its own vertices.
        Assert.All(mesh.Indices[36..72], i => Assert.InRange(i, 24, 47));
        for (var i = 0; i < 24; i++)
            Assert.Equal(painted.GetPosition(i) + new Vec3(2f, 0f, 0f), mesh.GetPosition(24 + i));
    }

    [Fact]
    public void Combining_refuses_what_it_cannot_build()
    {
        Assert.Throws<ArgumentException>(() => MeshBuilder.Combine("none"));
        // A zero scale on y flattens the box, leaving side faces without area and a matrix without
        // an inverse.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Combine("flat", new MeshPart(MeshBuilder.Box(Vec3.One), Matrix4x4.CreateScale(1f, 0f, 1f), Rgba.White)));
        // With 200 segments and 200 rings the sphere has at least 199 × 200 + 2 = 39,802 vertices.
        // One fits the 65,536 values of a ushort index, but two do not.
        var big = MeshBuilder.Sphere(1f, 200, 200);
        Assert.Throws<ArgumentException>(() => MeshBuilder.Combine("many", new MeshPart(big, Matrix4x4.Identity, Rgba.White), new MeshPart(big, Matrix4x4.Identity, Rgba.White)));
    }

    [Fact]
    public void Coarse_stand_ins_are_kept_in_order_of_rising_error_and_bad_ones_refused()
    {
        MeshData fine = MeshBuilder.Sphere(0.5f, 8, 6);
        MeshData middle = MeshBuilder.Sphere(0.5f, 6, 4);
        MeshData coarse = MeshBuilder.Sphere(0.5f, 4, 2);
        // WithCoarse changes the mesh it is called on and returns that same mesh, which is what
        // lets calls be chained.
        Assert.Same(fine, fine.WithCoarse(middle, 0.1f).WithCoarse(coarse, 0.25f));
        Assert.Equal([middle, coarse], fine.Coarse.ToArray());
        Assert.Equal([0.1f, 0.25f], fine.CoarseErrors.ToArray());

        Assert.Throws<ArgumentException>(() => MeshBuilder.Box(Vec3.One).WithCoarse(fine, 1f)); // has stand-ins of its own
        MeshData box = MeshBuilder.Box(Vec3.One);
        Assert.Throws<ArgumentException>(() => box.WithCoarse(box, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.WithCoarse(coarse, -0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.WithCoarse(coarse, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => fine.WithCoarse(MeshBuilder.Box(Vec3.One), 0.25f)); // not coarser than the last
        // A refused call must leave the list as it was.
        Assert.Equal(2, fine.Coarse.Length);
    }

    [Fact]
    public void A_facing_triangle_without_area_is_left_out()
    {
        var writer = new MeshWriter();
        int a = writer.AddVertex(Vec3.Zero, Vec3.UnitY);
        int b = writer.AddVertex(Vec3.UnitX, Vec3.UnitY);
        int c = writer.AddVertex(Vec3.UnitZ, Vec3.UnitY);
        int d = writer.AddVertex(2f * Vec3.UnitX, Vec3.UnitY);
        // The points a, b and d lie on the x axis, so they span no area and no indices are
        // written.
        writer.AddFacingTriangle(a, b, d);
        writer.AddFacingTriangle(a, b, c);

        // For a, b, c the cross product of +x and +z is -y, against the vertices' +y normals, so
        // the last two corners are swapped. Vertex d is not referenced.
        Assert.Equal([a, c, b], writer.ToMesh("Flat").Indices.Select(i => (int)i));
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three components together.
    /// </summary>
    private static void AssertNear(Vec3 expected, Vec3 actual, string what) =>
        Assert.True(Vec3.Distance(expected, actual) < EPS, $"{what}: expected {expected}, got {actual}");
}
