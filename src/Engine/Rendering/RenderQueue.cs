
namespace CashSprint.Engine.Rendering;

/// <summary>
/// Sorts one frame's draw items for the renderer: drops what the camera cannot see or the fog
/// hides, groups the opaque rest by mesh, orders see-through items from far to near, and places
/// blob shadows. Keeps its lists between frames, so a steady scene allocates nothing.
/// </summary>
public sealed class RenderQueue
{
    private readonly Dictionary<MeshData, MeshBatch> m_BatchByMesh = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshBatch> m_Batches = [];
    private int[] m_Transparent = new int[16];
    private float[] m_TransparentKeys = new float[16];
    private BlobShadow[] m_Shadows = new BlobShadow[16];
    private int m_TransparentCount;
    private int m_ShadowCount;

    /// <summary>Batches of visible opaque items, one a mesh, in order of first appearance.</summary>
    public int BatchCount => m_Batches.Count;

    /// <summary>Visible see-through items (indices into the built span), farthest first.</summary>
    public ReadOnlySpan<int> Transparent => m_Transparent.AsSpan(0, m_TransparentCount);

    /// <summary>Visible blob shadows.</summary>
    public ReadOnlySpan<BlobShadow> Shadows => m_Shadows.AsSpan(0, m_ShadowCount);

    /// <summary>Items kept this frame.</summary>
    public int VisibleCount { get; private set; }

    /// <summary>Items dropped this frame: out of view or beyond the fog.</summary>
    public int CulledCount { get; private set; }

    /// <summary>One batch of visible opaque items.</summary>
    public MeshBatch GetBatch(int index) => m_Batches[index];

    /// <summary>
    /// Sorts <paramref name="items"/> as seen by <paramref name="camera"/> on a view of width / height
    /// <paramref name="aspect"/>. The results refer to items by index into this span.
    /// </summary>
    public void Build(ReadOnlySpan<DrawItem> items, in CameraView camera, RenderSettings settings, float aspect)
    {
        ArgumentNullException.ThrowIfNull(settings);
        for (int i = 0; i < m_Batches.Count; i++)
            m_Batches[i].Reset();
        m_Batches.Clear();
        m_TransparentCount = 0;
        m_ShadowCount = 0;
        VisibleCount = 0;
        CulledCount = 0;

        var volume = new ViewVolume(camera, aspect, settings.fogEnd);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            if (item.mesh == null)
                continue;
            WorldBounds(item.mesh, item.world, out Vec3 center, out Vec3 extents);
            float radius = item.mesh.BoundsRadius * MaxScale(item.world);
            if (item.castsShadow)
                AddShadow(volume, item, center, extents, settings);
            if (!volume.Intersects(center, radius) || item.color.a <= 0f)
            {
                CulledCount++;
                continue;
            }

            VisibleCount++;
            if (item.color.a < 1f)
                AddTransparent(i, Vec3.DistanceSquared(center, camera.position));
            else
                BatchFor(item.mesh).Add(i);
        }

        // Farthest first: keys are negated distances.
        Array.Sort(m_TransparentKeys, m_Transparent, 0, m_TransparentCount);
    }

    /// <summary>Forgets the batches of meshes no longer in use.</summary>
    public void Clear()
    {
        m_BatchByMesh.Clear();
        m_Batches.Clear();
        m_TransparentCount = 0;
        m_ShadowCount = 0;
    }

    /// <summary>The world-space bounding box of a mesh's local box under <paramref name="world"/>.</summary>
    public static void WorldBounds(MeshData mesh, in Matrix4x4 world, out Vec3 center, out Vec3 extents)
    {
        center = Vec3.Transform(mesh.BoundsCenter, world);
        Vec3 e = mesh.BoundsExtents;
        extents = new Vec3(
            (MathF.Abs(world.M11) * e.X) + (MathF.Abs(world.M21) * e.Y) + (MathF.Abs(world.M31) * e.Z),
            (MathF.Abs(world.M12) * e.X) + (MathF.Abs(world.M22) * e.Y) + (MathF.Abs(world.M32) * e.Z),
            (MathF.Abs(world.M13) * e.X) + (MathF.Abs(world.M23) * e.Y) + (MathF.Abs(world.M33) * e.Z));
    }

    private static float MaxScale(in Matrix4x4 world)
    {
        float x = (world.M11 * world.M11) + (world.M12 * world.M12) + (world.M13 * world.M13);
        float y = (world.M21 * world.M21) + (world.M22 * world.M22) + (world.M23 * world.M23);
        float z = (world.M31 * world.M31) + (world.M32 * world.M32) + (world.M33 * world.M33);
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private MeshBatch BatchFor(MeshData mesh)
    {
        if (!m_BatchByMesh.TryGetValue(mesh, out MeshBatch? batch))
        {
            batch = new MeshBatch(mesh);
            m_BatchByMesh.Add(mesh, batch);
        }

        if (batch.Count == 0)
            m_Batches.Add(batch);
        return batch;
    }

    private void AddTransparent(int item, float distanceSquared)
    {
        if (m_TransparentCount == m_Transparent.Length)
        {
            Array.Resize(ref m_Transparent, m_TransparentCount * 2);
            Array.Resize(ref m_TransparentKeys, m_TransparentCount * 2);
        }

        m_Transparent[m_TransparentCount] = item;
        m_TransparentKeys[m_TransparentCount] = -distanceSquared;
        m_TransparentCount++;
    }

    /// <summary>
    /// Drops the caster straight down onto its ground height. The shadow fades and shrinks as the
    /// caster's lowest point rises; nothing is cast from below the ground.
    /// </summary>
    private void AddShadow(in ViewVolume volume, in DrawItem item, Vec3 center, Vec3 extents, RenderSettings settings)
    {
        float height = center.Y - extents.Y - item.groundHeight;
        if (height < -0.05f || settings.shadowFadeHeight <= 0f)
            return;
        float fade = 1f - Math.Clamp(height / settings.shadowFadeHeight, 0f, 1f);
        if (fade <= 0f)
            return;

        float radius = item.shadowRadius > 0f ? item.shadowRadius : MathF.Max(extents.X, extents.Z) * 1.15f;
        radius *= 0.6f + (0.4f * fade);
        var ground = new Vec3(center.X, item.groundHeight, center.Z);
        if (!volume.Intersects(ground, radius))
            return;

        if (m_ShadowCount == m_Shadows.Length)
            Array.Resize(ref m_Shadows, m_ShadowCount * 2);
        m_Shadows[m_ShadowCount++] = new BlobShadow { center = ground, radius = radius, opacity = fade * item.color.a };
    }
}
