namespace CashSprint.Engine.Rendering;

/// <summary>Collects vertices and triangles while a generator runs, then makes the <see cref="MeshData"/>.</summary>
internal sealed class MeshWriter
{
    private readonly List<float> m_Positions = [];
    private readonly List<float> m_Normals = [];
    private readonly List<float> m_Uvs = [];
    private readonly List<ushort> m_Indices = [];
    private readonly bool m_WithUvs;

    public MeshWriter(bool withUvs) => m_WithUvs = withUvs;

    public int VertexCount => m_Positions.Count / 3;

    /// <summary>Adds a vertex and returns its index.</summary>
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

    public MeshData ToMesh(string name) =>
        new([.. m_Positions], [.. m_Normals], m_WithUvs ? [.. m_Uvs] : null, [.. m_Indices], name);
}
