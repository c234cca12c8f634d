using CashSprint.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// GPU copies of CPU meshes, uploaded on first use and kept, one for each <see cref="MeshData"/>
/// instance. Needs an open window; owns the uploads and frees them on dispose.
/// </summary>
public sealed class GpuMeshCache : IDisposable
{
    private readonly Dictionary<MeshData, Mesh> m_Meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of meshes on the GPU.</summary>
    public int Count => m_Meshes.Count;

    /// <summary>The uploaded copy of <paramref name="data"/>, uploading it the first time.</summary>
    public Mesh Get(MeshData data)
    {
        if (!m_Meshes.TryGetValue(data, out Mesh mesh))
        {
            mesh = Upload(data);
            m_Meshes.Add(data, mesh);
        }

        return mesh;
    }

    /// <summary>Frees the GPU copy of a mesh no longer drawn; true when there was one.</summary>
    public bool Release(MeshData data)
    {
        if (!m_Meshes.Remove(data, out Mesh mesh))
            return false;
        UnloadMesh(mesh);
        return true;
    }

    /// <summary>Frees every upload.</summary>
    public void Dispose()
    {
        foreach (Mesh mesh in m_Meshes.Values)
            UnloadMesh(mesh);
        m_Meshes.Clear();
    }

    /// <summary>
    /// Copies the arrays into memory from Raylib's own allocator (Raylib frees them in
    /// <c>UnloadMesh</c>) and uploads them as static buffers.
    /// </summary>
    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<float>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<float>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        if (data.Uvs != null)
        {
            mesh.AllocTexCoords();
            data.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<float>());
        }
        if (data.Tints != null)
        {
            mesh.AllocColors();
            data.Tints.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        }

        UploadMesh(ref mesh, false);
        return mesh;
    }
}
