using CashSprint.Engine.Rendering;

namespace CashSprint.Art.Gates;

/// <summary>
/// The meshes of the level furniture: gate frames, gate doors, floor buttons, ladders and the colour symbols. The
/// multi-part ones are merged into one mesh each, so a gate or a ladder costs one draw, not one per part.
/// </summary>
public static class GateMeshes
{
    /// <summary>Width of the course a gate closes, in world units.</summary>
    public const float GATE_WIDTH = 6f;

    /// <summary>Height of a gate's door.</summary>
    public const float DOOR_HEIGHT = 2.6f;

    /// <summary>Height of a gate's frame (a door opened to y 3 still fits under its beam).</summary>
    public const float FRAME_HEIGHT = 5.8f;

    /// <summary>Height of a ladder.</summary>
    public const float LADDER_HEIGHT = 4f;

    /// <summary>Two posts, a beam over them and a foot under each post; the origin on the ground at the gate's middle.</summary>
    public static MeshData GateFrame()
    {
        var post = MeshBuilder.Cylinder(0.22f, FRAME_HEIGHT, 10);
        var beam = MeshBuilder.RoundedBox(new Vec3(GATE_WIDTH + 1.1f, 0.45f, 0.55f), 0.1f, 1);
        var foot = MeshBuilder.RoundedBox(new Vec3(0.7f, 0.3f, 0.7f), 0.08f, 1);
        var x = GATE_WIDTH * 0.5f + 0.3f;
        return Combine("GateFrame",
            (post, Matrix4x4.CreateTranslation(-x, FRAME_HEIGHT * 0.5f, 0f)),
            (post, Matrix4x4.CreateTranslation(x, FRAME_HEIGHT * 0.5f, 0f)),
            (beam, Matrix4x4.CreateTranslation(0f, FRAME_HEIGHT + 0.2f, 0f)),
            (foot, Matrix4x4.CreateTranslation(-x, 0.15f, 0f)),
            (foot, Matrix4x4.CreateTranslation(x, 0.15f, 0f)));
    }

    /// <summary>The door: a rounded panel standing on its lower edge at the origin, with a raised rim at the top and bottom.</summary>
    public static MeshData GateDoor()
    {
        var panel = MeshBuilder.RoundedBox(new Vec3(GATE_WIDTH, DOOR_HEIGHT, 0.3f), 0.12f, 2);
        var rim = MeshBuilder.RoundedBox(new Vec3(GATE_WIDTH - 0.2f, 0.22f, 0.42f), 0.08f, 1);
        return Combine("GateDoor",
            (panel, Matrix4x4.CreateTranslation(0f, DOOR_HEIGHT * 0.5f, 0f)),
            (rim, Matrix4x4.CreateTranslation(0f, 0.2f, 0f)),
            (rim, Matrix4x4.CreateTranslation(0f, DOOR_HEIGHT - 0.2f, 0f)));
    }

    /// <summary>The floor plate of a button: a low disc with a rim, 2 units across, standing on the origin.</summary>
    public static MeshData ButtonBase()
    {
        var plate = MeshBuilder.Cylinder(1f, 0.12f, 20);
        var rim = MeshBuilder.Cylinder(0.86f, 0.06f, 20);
        return Combine("ButtonBase",
            (plate, Matrix4x4.CreateTranslation(0f, 0.06f, 0f)),
            (rim, Matrix4x4.CreateTranslation(0f, 0.15f, 0f)));
    }

    /// <summary>The cap of a button: a disc 1.5 units across and 0.3 tall, standing on the origin.</summary>
    public static MeshData ButtonCap() =>
        Combine("ButtonCap", (MeshBuilder.Cylinder(0.75f, 0.3f, 20), Matrix4x4.CreateTranslation(0f, 0.15f, 0f)));

    /// <summary>A ladder: two rails and rungs every 0.6 units, standing on the origin, its rails at z −0.25 (against a wall at z 0).</summary>
    public static MeshData Ladder()
    {
        const float RAIL_X = 0.8f;
        const float Z = -0.25f;
        var rail = MeshBuilder.RoundedBox(new Vec3(0.2f, LADDER_HEIGHT + 0.3f, 0.2f), 0.06f, 1);
        var rung = MeshBuilder.RoundedBox(new Vec3(RAIL_X * 2f, 0.14f, 0.16f), 0.05f, 1);
        var parts = new List<(MeshData, Matrix4x4)>
        {
            (rail, Matrix4x4.CreateTranslation(-RAIL_X, (LADDER_HEIGHT + 0.3f) * 0.5f, Z)),
            (rail, Matrix4x4.CreateTranslation(RAIL_X, (LADDER_HEIGHT + 0.3f) * 0.5f, Z)),
        };
        for (var y = 0.45f; y < LADDER_HEIGHT; y += 0.6f)
            parts.Add((rung, Matrix4x4.CreateTranslation(0f, y, Z)));
        return Combine("Ladder", [.. parts]);
    }

    /// <summary>The symbol of a colour as a thin slab one unit across, its faces toward −z and +z.</summary>
    public static MeshData Symbol(GateSymbol _symbol)
    {
        Span<Vec2> outline = stackalloc Vec2[24];
        var n = 0;
        switch (_symbol)
        {
            case GateSymbol.Triangle:
                for (var i = 0; i < 3; i++)
                    outline[n++] = Polar(MathF.PI / 2f + i * MathF.Tau / 3f, 0.55f) + new Vec2(0f, -0.08f);
                break;
            case GateSymbol.Circle:
                for (var i = 0; i < 20; i++)
                    outline[n++] = Polar(i * MathF.Tau / 20f, 0.45f);
                break;
            case GateSymbol.Square:
                for (var i = 0; i < 4; i++)
                    outline[n++] = Polar(MathF.PI / 4f + i * MathF.Tau / 4f, 0.55f);
                break;
            default:
                for (var i = 0; i < 10; i++)
                    outline[n++] = Polar(MathF.PI / 2f + i * MathF.PI / 5f, i % 2 == 0 ? 0.55f : 0.24f);
                break;
        }
        return Prism(outline[..n], 0.08f, "Symbol" + _symbol);
    }

    /// <summary>
    /// A flat-shaded slab of an outline (counter-clockwise, star-shaped around the origin) extruded along z by
    /// <paramref name="_depth"/>, centred on z 0.
    /// </summary>
    public static MeshData Prism(ReadOnlySpan<Vec2> _outline, float _depth, string _name)
    {
        var n = _outline.Length;
        var half = _depth * 0.5f;
        var w = new MeshWriter();

        // Two faces, each a fan around the centre.
        for (var face = 0; face < 2; face++)
        {
            var z = face == 0 ? -half : half;
            var normal = new Vec3(0f, 0f, face == 0 ? -1f : 1f);
            var first = w.AddVertex(new Vec3(0f, 0f, z), normal);
            for (var i = 0; i < n; i++)
                w.AddVertex(new Vec3(_outline[i], z), normal);
            for (var i = 0; i < n; i++)
            {
                var a = first + 1 + i;
                var b = first + 1 + (i + 1) % n;
                if (face == 0)
                    w.AddTriangle(first, b, a);
                else
                    w.AddTriangle(first, a, b);
            }
        }

        // The sides, one flat quad per edge.
        for (var i = 0; i < n; i++)
        {
            var p = _outline[i];
            var q = _outline[(i + 1) % n];
            var edge = q - p;
            var normal = new Vec3(edge.Y, -edge.X, 0f);
            var first = w.AddVertex(new Vec3(p, -half), normal);
            w.AddVertex(new Vec3(q, -half), normal);
            w.AddVertex(new Vec3(q, half), normal);
            w.AddVertex(new Vec3(p, half), normal);
            w.AddQuad(first, first + 1, first + 2, first + 3);
        }
        return w.ToMesh(_name);
    }

    /// <summary>One mesh of several, each placed by its matrix (row-vector convention, as System.Numerics).</summary>
    public static MeshData Combine(string _name, params (MeshData Mesh, Matrix4x4 Place)[] _parts)
    {
        var vertices = 0;
        var triangles = 0;
        foreach (var (mesh, _) in _parts)
        {
            vertices += mesh.VertexCount;
            triangles += mesh.TriangleCount;
        }
        var positions = new float[vertices * 3];
        var normals = new float[vertices * 3];
        var indices = new ushort[triangles * 3];
        var v = 0;
        var t = 0;
        foreach (var (mesh, place) in _parts)
        {
            // Normals go through the inverse transpose, so scaled parts keep their shading.
            Matrix4x4.Invert(place, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var p = Vec3.Transform(new Vec3(mesh.Positions[i * 3], mesh.Positions[i * 3 + 1], mesh.Positions[i * 3 + 2]), place);
                var nn = Vec3.Normalize(Vec3.TransformNormal(new Vec3(mesh.Normals[i * 3], mesh.Normals[i * 3 + 1], mesh.Normals[i * 3 + 2]), normalMatrix));
                positions[(v + i) * 3] = p.X;
                positions[(v + i) * 3 + 1] = p.Y;
                positions[(v + i) * 3 + 2] = p.Z;
                normals[(v + i) * 3] = nn.X;
                normals[(v + i) * 3 + 1] = nn.Y;
                normals[(v + i) * 3 + 2] = nn.Z;
            }
            for (var i = 0; i < mesh.Indices.Length; i++)
                indices[t + i] = (ushort)(mesh.Indices[i] + v);
            v += mesh.VertexCount;
            t += mesh.Indices.Length;
        }
        return new MeshData(positions, normals, null, indices, _name);
    }

    private static Vec2 Polar(float _angle, float _radius) => new(MathF.Cos(_angle) * _radius, MathF.Sin(_angle) * _radius);
}
