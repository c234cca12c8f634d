
namespace CashSprint.Engine.Rendering;

/// <summary>
/// Sorts one frame's draw items for the renderer: drops what the camera cannot see or the fog
/// hides, groups the opaque rest by mesh (or by a coarse stand-in where it is drawn small), orders
/// see-through items from far to near, and places blob shadows. Keeps its lists between frames, so a steady scene allocates nothing.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>Room, from the start, for the items of a frame; the lists grow (twice over) only for a larger frame.</summary>
    private const int INITIAL_ITEMS = 1024;

    /// <summary>A mesh is drawn with a coarse stand-in where the stand-in strays from it by less than this many pixels.</summary>
    public const float COARSE_PIXELS = 0.5f;

    /// <summary>Batches kept spare for meshes that first come into view in play (an effect's).</summary>
    private const int SPARE_BATCHES = 16;

    private readonly Dictionary<MeshData, MeshBatch> m_BatchByMesh = new(128, ReferenceEqualityComparer.Instance);
    private readonly List<MeshBatch> m_Batches = new(128);
    private readonly Stack<MeshBatch> m_SpareBatches = new(SPARE_BATCHES);
    // Every list below holds at most one entry an item, so each has room for all the frame's items.
    private int[] m_Opaque = new int[INITIAL_ITEMS];
    private int[] m_OpaqueBatch = new int[INITIAL_ITEMS];
    private int[] m_Members = new int[INITIAL_ITEMS];
    private int[] m_Transparent = new int[INITIAL_ITEMS];
    private float[] m_TransparentKeys = new float[INITIAL_ITEMS];
    private BlobShadow[] m_Shadows = new BlobShadow[INITIAL_ITEMS];
    // Frames of up to this many items have every mesh batched: twice the largest seen since the scene began, so the
    // effects that come and go in play do not send the queue looking again.
    private int m_Batched;
    private int m_OpaqueCount;
    private int m_TransparentCount;
    private int m_ShadowCount;

    public RenderQueue()
    {
        for (var i = 0; i < SPARE_BATCHES; i++)
            m_SpareBatches.Push(new MeshBatch());
    }

    /// <summary>The next frame makes the batches of all its meshes: a new scene brings meshes of its own.</summary>
    public void ExpectNewScene() => m_Batched = 0;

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
    /// <paramref name="aspect"/>. The results refer to items by index into this span. Opaque items whose mesh has a
    /// coarse stand-in are batched under it where it strays by less than <see cref="COARSE_PIXELS"/>:
    /// <paramref name="focalPixels"/> is how many pixels one unit spans one unit in front of the camera (the view's
    /// height in pixels over twice the tangent of half its field of view); 0 draws every mesh as it is.
    /// </summary>
    public void Build(ReadOnlySpan<DrawItem> items, in CameraView camera, RenderSettings settings, float aspect, float focalPixels = 0f)
    {
        ArgumentNullException.ThrowIfNull(settings);
        for (int i = 0; i < m_Batches.Count; i++)
            m_Batches[i].Count = 0;
        m_Batches.Clear();
        if (m_Opaque.Length < items.Length)
            MakeRoom(items.Length * 2);
        if (items.Length > m_Batched)
            MakeBatches(items);
        m_OpaqueCount = 0;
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
            float scale = MaxScale(item.world);
            float radius = item.mesh.BoundsRadius * scale;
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
                AddOpaque(i, Shape(item.mesh, scale, Vec3.Distance(center, camera.position) - radius, focalPixels));
        }
        PlaceBatches();

        // Farthest first: keys are negated distances.
        Array.Sort(m_TransparentKeys, m_Transparent, 0, m_TransparentCount);
    }

    /// <summary>Forgets the batches of meshes no longer in use.</summary>
    public void Clear()
    {
        m_BatchByMesh.Clear();
        m_Batches.Clear();
        m_Batched = 0;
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

    /// <summary>The coarsest stand-in whose error, <paramref name="scale"/>d and seen from <paramref name="distance"/>, is under the limit.</summary>
    private static MeshData Shape(MeshData mesh, float scale, float distance, float focalPixels)
    {
        ReadOnlySpan<MeshData> coarse = mesh.Coarse;
        if (coarse.Length == 0 || focalPixels <= 0f || distance <= 0f)
            return mesh;
        // The error in this mesh's units that spans the limit at that distance.
        float limit = COARSE_PIXELS * distance / (scale * focalPixels);
        ReadOnlySpan<float> errors = mesh.CoarseErrors;
        for (int k = coarse.Length - 1; k >= 0; k--)
        {
            if (errors[k] < limit)
                return coarse[k];
        }
        return mesh;
    }

    private void AddOpaque(int item, MeshData mesh)
    {
        if (!m_BatchByMesh.TryGetValue(mesh, out MeshBatch? batch))
            batch = NewBatch(mesh, m_SpareBatches.Count > 0 ? m_SpareBatches.Pop() : new MeshBatch());
        if (batch.Count == 0)
        {
            batch.m_Slot = m_Batches.Count;
            m_Batches.Add(batch);
        }
        batch.Count++;
        m_Opaque[m_OpaqueCount] = item;
        m_OpaqueBatch[m_OpaqueCount++] = batch.m_Slot;
    }

    private MeshBatch NewBatch(MeshData mesh, MeshBatch batch)
    {
        batch.Mesh = mesh;
        m_BatchByMesh.Add(mesh, batch);
        return batch;
    }

    /// <summary>
    /// A batch for every mesh of the frame and its coarse stand-ins, at a scene's first frame (it holds all the scene has)
    /// and at a frame with twice its items: meshes that come into view later find theirs made; spares serve effects that
    /// were not among them.
    /// </summary>
    private void MakeBatches(ReadOnlySpan<DrawItem> items)
    {
        m_Batched = items.Length * 2;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].mesh is not { } mesh)
                continue;
            if (!m_BatchByMesh.ContainsKey(mesh))
                NewBatch(mesh, new MeshBatch());
            foreach (MeshData coarse in mesh.Coarse)
            {
                if (!m_BatchByMesh.ContainsKey(coarse))
                    NewBatch(coarse, new MeshBatch());
            }
        }
    }

    /// <summary>Lays the batches out one after another in the members list, then fills each in item order.</summary>
    private void PlaceBatches()
    {
        var start = 0;
        for (int b = 0; b < m_Batches.Count; b++)
        {
            var batch = m_Batches[b];
            batch.Place(m_Members, start);
            batch.m_Filled = start;
            start += batch.Count;
        }
        for (int k = 0; k < m_OpaqueCount; k++)
        {
            var batch = m_Batches[m_OpaqueBatch[k]];
            m_Members[batch.m_Filled++] = m_Opaque[k];
        }
    }

    private void MakeRoom(int items)
    {
        Array.Resize(ref m_Opaque, items);
        Array.Resize(ref m_OpaqueBatch, items);
        Array.Resize(ref m_Members, items);
        Array.Resize(ref m_Transparent, items);
        Array.Resize(ref m_TransparentKeys, items);
        Array.Resize(ref m_Shadows, items);
    }

    private void AddTransparent(int item, float distanceSquared)
    {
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

        m_Shadows[m_ShadowCount++] = new BlobShadow { center = ground, radius = radius, opacity = fade * item.color.a };
    }
}
