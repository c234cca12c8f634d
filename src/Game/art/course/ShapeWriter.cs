using CashSprint.Engine.Rendering;

namespace CashSprint.Art;

/// <summary>
/// Collects the vertices and triangles of a procedural prop and makes its <see cref="MeshData"/>. Triangles are
/// turned to face the side their vertex normals point to, so builders need not track winding.
/// </summary>
internal sealed class ShapeWriter
{
    private readonly List<float> m_Positions = [];
    private readonly List<float> m_Normals = [];
    private readonly List<ushort> m_Indices = [];

    public int Add(Vec3 _position, Vec3 _normal)
    {
        var index = m_Positions.Count / 3;
        var n = Vec3.Normalize(_normal);
        m_Positions.Add(_position.X);
        m_Positions.Add(_position.Y);
        m_Positions.Add(_position.Z);
        m_Normals.Add(n.X);
        m_Normals.Add(n.Y);
        m_Normals.Add(n.Z);
        return index;
    }

    /// <summary>A triangle facing the way its corners' normals point.</summary>
    public void Triangle(int _a, int _b, int _c)
    {
        var pa = Position(_a);
        var face = Vec3.Cross(Position(_b) - pa, Position(_c) - pa);
        var normal = Normal(_a) + Normal(_b) + Normal(_c);
        if (face.LengthSquared() < 1e-14f)
            return;
        if (Vec3.Dot(face, normal) < 0f)
            (_b, _c) = (_c, _b);
        m_Indices.Add((ushort)_a);
        m_Indices.Add((ushort)_b);
        m_Indices.Add((ushort)_c);
    }

    public void Quad(int _a, int _b, int _c, int _d)
    {
        Triangle(_a, _b, _c);
        Triangle(_a, _c, _d);
    }

    /// <summary>A flat polygon (convex, corners in order) with one normal.</summary>
    public void Face(Vec3 _normal, params ReadOnlySpan<Vec3> _corners)
    {
        var first = Add(_corners[0], _normal);
        var previous = Add(_corners[1], _normal);
        for (var i = 2; i < _corners.Length; i++)
        {
            var next = Add(_corners[i], _normal);
            Triangle(first, previous, next);
            previous = next;
        }
    }

    public MeshData ToMesh(string _name) => new([.. m_Positions], [.. m_Normals], null, [.. m_Indices], _name);

    private Vec3 Position(int _i) => new(m_Positions[_i * 3], m_Positions[(_i * 3) + 1], m_Positions[(_i * 3) + 2]);

    private Vec3 Normal(int _i) => new(m_Normals[_i * 3], m_Normals[(_i * 3) + 1], m_Normals[(_i * 3) + 2]);
}
