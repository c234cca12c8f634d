namespace CashSprint.Engine.Rendering;

/// <summary>
/// A triangle mesh kept on the CPU: what the renderer uploads once and draws many times.
/// </summary>
/// <remarks>
/// Coordinates are the world's: x right, y up, z forward. A triangle (i0, i1, i2) faces the side
/// its right-handed normal <c>cross(p1 - p0, p2 - p0)</c> points to, so it runs counter-clockwise
/// when seen from outside in a right-handed frame. The renderer mirrors x on screen and swaps its
/// face culling to match. Instances are shared and treated as immutable once built: the renderer
/// keys its GPU copy on the instance.
/// </remarks>
public sealed class MeshData
{
    /// <summary>Largest vertex count that 16-bit indices can address.</summary>
    public const int MAX_VERTICES = ushort.MaxValue + 1;

    private MeshData[] m_Coarse = [];
    private float[] m_CoarseErrors = [];

    /// <summary>Builds a mesh from its arrays (taken, not copied) and computes its bounds.</summary>
    /// <param name="positions">x, y, z of every vertex.</param>
    /// <param name="normals">Unit normals, x, y, z of every vertex.</param>
    /// <param name="uvs">Optional texture coordinates, u, v of every vertex.</param>
    /// <param name="indices">Three vertex indices a triangle.</param>
    /// <param name="name">A label for logs and debugging.</param>
    /// <param name="tints">Optional r, g, b, a bytes of every vertex (see <see cref="Tints"/>).</param>
    /// <exception cref="ArgumentException">The arrays disagree in length or an index is out of range.</exception>
    public MeshData(float[] positions, float[] normals, float[]? uvs, ushort[] indices, string name = "mesh", byte[]? tints = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length == 0 || positions.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': positions must hold x, y, z for at least one vertex.", nameof(positions));
        int vertexCount = positions.Length / 3;
        if (vertexCount > MAX_VERTICES)
            throw new ArgumentException($"Mesh '{name}': {vertexCount} vertices exceed the {MAX_VERTICES} that 16-bit indices reach.", nameof(positions));
        if (normals.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': {normals.Length / 3} normals for {vertexCount} vertices.", nameof(normals));
        if (uvs != null && uvs.Length != vertexCount * 2)
            throw new ArgumentException($"Mesh '{name}': {uvs.Length / 2} texture coordinates for {vertexCount} vertices.", nameof(uvs));
        if (tints != null && tints.Length != vertexCount * 4)
            throw new ArgumentException($"Mesh '{name}': {tints.Length / 4} tints for {vertexCount} vertices.", nameof(tints));
        if (indices.Length == 0 || indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': indices must come in threes, at least one triangle.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= vertexCount)
                throw new ArgumentException($"Mesh '{name}': index {indices[i]} at {i} is past the last vertex ({vertexCount - 1}).", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Tints = tints;
        Indices = indices;
        Name = name;
        ComputeBounds();
    }

    /// <summary>x, y, z of every vertex.</summary>
    public float[] Positions { get; }

    /// <summary>Unit normal x, y, z of every vertex.</summary>
    public float[] Normals { get; }

    /// <summary>u, v of every vertex, or null when the mesh has none.</summary>
    public float[]? Uvs { get; }

    /// <summary>
    /// r, g, b, a of every vertex, or null when the mesh has none: r, g and b (over 255) multiply the item's colour,
    /// a (over 255) its emission. Lets one mesh carry parts of several colours, so a prop of many parts is one draw.
    /// </summary>
    public byte[]? Tints { get; }

    /// <summary>Three vertex indices a triangle.</summary>
    public ushort[] Indices { get; }

    /// <summary>A label for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length / 3;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Centre of the local axis-aligned bounding box.</summary>
    public Vec3 BoundsCenter { get; private set; }

    /// <summary>Half size of the local axis-aligned bounding box on each axis.</summary>
    public Vec3 BoundsExtents { get; private set; }

    /// <summary>Radius of the sphere around <see cref="BoundsCenter"/> that holds every vertex.</summary>
    public float BoundsRadius { get; private set; }

    /// <summary>
    /// Simpler shapes, coarsest last, each drawn in this one's place where it differs from this one by under half a
    /// pixel on screen. Added with <see cref="WithCoarse"/>.
    /// </summary>
    public ReadOnlySpan<MeshData> Coarse => m_Coarse;

    /// <summary>How far, in this mesh's units, the surface of each of <see cref="Coarse"/> strays from this one's at most; rising.</summary>
    public ReadOnlySpan<float> CoarseErrors => m_CoarseErrors;

    /// <summary>
    /// Adds a simpler stand-in for where this mesh is drawn small: <paramref name="coarse"/>, whose surface strays
    /// from this one's by at most <paramref name="error"/> in this mesh's units, more than any stand-in added before.
    /// Call it while building the mesh, before it is first drawn.
    /// </summary>
    /// <returns>This mesh.</returns>
    /// <exception cref="ArgumentException">The stand-in is this mesh or has stand-ins of its own.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The error is negative, not finite, or not above the last stand-in's.</exception>
    public MeshData WithCoarse(MeshData coarse, float error)
    {
        ArgumentNullException.ThrowIfNull(coarse);
        if (ReferenceEquals(coarse, this) || coarse.m_Coarse.Length > 0)
            throw new ArgumentException($"Mesh '{Name}': a coarse stand-in must be another mesh without stand-ins of its own.", nameof(coarse));
        bool rising = m_CoarseErrors.Length == 0 ? error >= 0f : error > m_CoarseErrors[^1];
        if (!float.IsFinite(error) || !rising)
            throw new ArgumentOutOfRangeException(nameof(error), error, $"Mesh '{Name}': a stand-in's error must be finite, 0 or more, and above the last one's.");
        m_Coarse = [.. m_Coarse, coarse];
        m_CoarseErrors = [.. m_CoarseErrors, error];
        return this;
    }

    /// <summary>Position of one vertex.</summary>
    public Vec3 GetPosition(int vertex) =>
        new(Positions[vertex * 3], Positions[(vertex * 3) + 1], Positions[(vertex * 3) + 2]);

    /// <summary>Normal of one vertex.</summary>
    public Vec3 GetNormal(int vertex) =>
        new(Normals[vertex * 3], Normals[(vertex * 3) + 1], Normals[(vertex * 3) + 2]);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private void ComputeBounds()
    {
        var min = new Vec3(float.MaxValue);
        var max = new Vec3(float.MinValue);
        int count = VertexCount;
        for (int i = 0; i < count; i++)
        {
            Vec3 p = GetPosition(i);
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }

        Vec3 center = (min + max) * 0.5f;
        float radiusSquared = 0f;
        for (int i = 0; i < count; i++)
            radiusSquared = MathF.Max(radiusSquared, Vec3.DistanceSquared(GetPosition(i), center));

        BoundsCenter = center;
        BoundsExtents = (max - min) * 0.5f;
        BoundsRadius = MathF.Sqrt(radiusSquared);
    }
}
