using CashSprint.Engine.Rendering;

namespace CashSprint.Art;

/// <summary>
/// Collects flat-shaded convex faces into a mesh. Each face is turned to look away from a point inside its solid, so
/// callers list corners in any order around the face.
/// </summary>
internal sealed class FacetWriter
{
    private readonly List<float> m_Positions = [];
    private readonly List<float> m_Normals = [];
    private readonly List<ushort> m_Indices = [];

    /// <summary>A convex face through <paramref name="_corners"/> (in order around it), facing away from <paramref name="_inside"/>.</summary>
    public FacetWriter Face(Vec3 _inside, params ReadOnlySpan<Vec3> _corners)
    {
        var normal = Vec3.Normalize(Vec3.Cross(_corners[1] - _corners[0], _corners[2] - _corners[0]));
        var flip = Vec3.Dot(normal, _corners[0] - _inside) < 0f;
        if (flip)
            normal = -normal;
        var first = m_Positions.Count / 3;
        for (var i = 0; i < _corners.Length; i++)
        {
            var p = _corners[flip ? _corners.Length - 1 - i : i];
            m_Positions.Add(p.X);
            m_Positions.Add(p.Y);
            m_Positions.Add(p.Z);
            m_Normals.Add(normal.X);
            m_Normals.Add(normal.Y);
            m_Normals.Add(normal.Z);
        }
        for (var i = 1; i < _corners.Length - 1; i++)
        {
            m_Indices.Add((ushort)first);
            m_Indices.Add((ushort)(first + i));
            m_Indices.Add((ushort)(first + i + 1));
        }
        return this;
    }

    /// <summary>
    /// A prism standing on the xz outline <paramref name="_outline"/> (convex, in order around it) from
    /// <paramref name="_bottom"/> to <paramref name="_top"/>.
    /// </summary>
    public FacetWriter Prism(float _bottom, float _top, params ReadOnlySpan<Vec2> _outline)
    {
        var centre = Vec2.Zero;
        foreach (var p in _outline)
            centre += p;
        centre /= _outline.Length;
        var inside = new Vec3(centre.X, (_bottom + _top) * 0.5f, centre.Y);
        Span<Vec3> cap = stackalloc Vec3[_outline.Length];
        for (var i = 0; i < _outline.Length; i++)
            cap[i] = new Vec3(_outline[i].X, _top, _outline[i].Y);
        Face(inside, cap);
        for (var i = 0; i < _outline.Length; i++)
            cap[i] = new Vec3(_outline[i].X, _bottom, _outline[i].Y);
        Face(inside, cap);
        for (var i = 0; i < _outline.Length; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % _outline.Length];
            Face(inside, new Vec3(a.X, _bottom, a.Y), new Vec3(b.X, _bottom, b.Y), new Vec3(b.X, _top, b.Y), new Vec3(a.X, _top, a.Y));
        }
        return this;
    }

    public MeshData ToMesh(string _name) => new([.. m_Positions], [.. m_Normals], null, [.. m_Indices], _name);
}
