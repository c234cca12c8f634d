namespace CashSprint.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles while a generator runs, then makes the <see cref="MeshData"/>. The engine's
/// primitives and the game's procedural art both write through it.
/// </summary>
/// <remarks>
/// Plain triangles keep the winding they are given (counter-clockwise seen from outside). The facing forms turn each
/// triangle to look the way its corners' normals, or away from a point inside the solid, so a generator need not
/// track winding.
/// </remarks>
public sealed class MeshWriter
{
    private readonly List<float> m_Positions = [];
    private readonly List<float> m_Normals = [];
    private readonly List<float> m_Uvs = [];
    private readonly List<ushort> m_Indices = [];
    private readonly bool m_WithUvs;

    /// <summary>Starts an empty mesh; with <paramref name="withUvs"/> every vertex carries texture coordinates.</summary>
    public MeshWriter(bool withUvs = false) => m_WithUvs = withUvs;

    /// <summary>The number of vertices added so far; the index the next one gets.</summary>
    public int VertexCount => m_Positions.Count / 3;

    /// <summary>Adds a vertex (its normal made unit length) and returns its index.</summary>
    /// <exception cref="ArgumentException">The mesh would need more vertices than 16-bit indices reach.</exception>
    public int AddVertex(Vec3 position, Vec3 normal, Vec2 uv = default)
    {
        int index = VertexCount;
        if (index >= MeshData.MAX_VERTICES)
            throw new ArgumentException($"A generated mesh needs more than {MeshData.MAX_VERTICES} vertices: lower its segment counts.");
        normal = Vec3.Normalize(normal);
        m_Positions.Add(position.X);
        m_Positions.Add(position.Y);
        m_Positions.Add(position.Z);
        m_Normals.Add(normal.X);
        m_Normals.Add(normal.Y);
        m_Normals.Add(normal.Z);
        if (m_WithUvs)
        {
            m_Uvs.Add(uv.X);
            m_Uvs.Add(uv.Y);
        }

        return index;
    }

    /// <summary>Adds a triangle whose corners run counter-clockwise seen from outside.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        m_Indices.Add((ushort)a);
        m_Indices.Add((ushort)b);
        m_Indices.Add((ushort)c);
    }

    /// <summary>Adds a quad whose corners run counter-clockwise seen from outside, as triangles (a, b, c) and (a, c, d).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a triangle turned to face the side its corners' normals point to; one without area is left out.</summary>
    public void AddFacingTriangle(int a, int b, int c)
    {
        Vec3 pa = GetPosition(a);
        Vec3 face = Vec3.Cross(GetPosition(b) - pa, GetPosition(c) - pa);
        Vec3 normal = GetNormal(a) + GetNormal(b) + GetNormal(c);
        if (face.LengthSquared() < 1e-14f)
            return;
        if (Vec3.Dot(face, normal) < 0f)
            (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>Adds a quad as the facing triangles (a, b, c) and (a, c, d).</summary>
    public void AddFacingQuad(int a, int b, int c, int d)
    {
        AddFacingTriangle(a, b, c);
        AddFacingTriangle(a, c, d);
    }

    /// <summary>Adds a flat convex polygon (corners in order around it) with one normal, facing the way it points.</summary>
    public void AddFace(Vec3 normal, params ReadOnlySpan<Vec3> corners)
    {
        int first = AddVertex(corners[0], normal);
        int previous = AddVertex(corners[1], normal);
        for (int i = 2; i < corners.Length; i++)
        {
            int next = AddVertex(corners[i], normal);
            AddFacingTriangle(first, previous, next);
            previous = next;
        }
    }

    /// <summary>
    /// Adds a flat convex polygon through <paramref name="corners"/> (in order around it, either way) facing away from
    /// <paramref name="inside"/>, a point inside its solid.
    /// </summary>
    public void AddFaceAwayFrom(Vec3 inside, params ReadOnlySpan<Vec3> corners)
    {
        Vec3 normal = Vec3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        bool flip = Vec3.Dot(normal, corners[0] - inside) < 0f;
        if (flip)
            normal = -normal;
        int first = VertexCount;
        for (int i = 0; i < corners.Length; i++)
            AddVertex(corners[flip ? corners.Length - 1 - i : i], normal);
        for (int i = 1; i < corners.Length - 1; i++)
            AddTriangle(first, first + i, first + i + 1);
    }

    /// <summary>The mesh of everything added so far, labelled <paramref name="name"/>.</summary>
    public MeshData ToMesh(string name) =>
        new([.. m_Positions], [.. m_Normals], m_WithUvs ? [.. m_Uvs] : null, [.. m_Indices], name);

    private Vec3 GetPosition(int vertex) =>
        new(m_Positions[vertex * 3], m_Positions[(vertex * 3) + 1], m_Positions[(vertex * 3) + 2]);

    private Vec3 GetNormal(int vertex) =>
        new(m_Normals[vertex * 3], m_Normals[(vertex * 3) + 1], m_Normals[(vertex * 3) + 2]);
}
