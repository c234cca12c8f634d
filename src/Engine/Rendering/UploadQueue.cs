using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Rendering;

/// <summary>
/// Meshes and pictures the window should put on the GPU ahead of their first use, a few each frame while menus and
/// the loading page are up, so the first frame that draws them does not stall on the upload. The headless host
/// never reads it.
/// </summary>
public sealed class UploadQueue
{
    private readonly Queue<MeshData> m_Meshes = new();
    private readonly Queue<Picture> m_Pictures = new();

    /// <summary>Uploads still waiting.</summary>
    public int Count => m_Meshes.Count + m_Pictures.Count;

    /// <summary>Queues a mesh and its coarse stand-ins, which play may draw in its place at any time.</summary>
    public void Add(MeshData mesh)
    {
        m_Meshes.Enqueue(mesh);
        foreach (var coarse in mesh.Coarse)
            m_Meshes.Enqueue(coarse);
    }

    public void Add(Picture picture) => m_Pictures.Enqueue(picture);

    /// <summary>The next mesh to upload, meshes first (they are cheap), then pictures.</summary>
    public bool TryTakeMesh(out MeshData mesh) => m_Meshes.TryDequeue(out mesh!);

    public bool TryTakePicture(out Picture picture) => m_Pictures.TryDequeue(out picture!);
}
