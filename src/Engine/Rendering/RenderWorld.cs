namespace CashSprint.Engine.Rendering;

/// <summary>
/// What a host has to draw: the enabled mesh renderers and the scene's light and sky. The windowed host turns it into
/// draw items once per frame; the headless host ignores it.
/// </summary>
public sealed class RenderWorld
{
    private readonly SlotList<MeshRenderer> m_Renderers = new();
    private DrawItem[] m_Items = new DrawItem[256];

    /// <summary>Sky, fog and light of the scene being played.</summary>
    public RenderSettings Settings { get; set; } = new();

    /// <summary>Height of the ground blob shadows fall on where nothing else is known.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Finds the ground under a point for blob shadows; null uses <see cref="GroundHeight"/>.</summary>
    public Func<Vec3, float>? GroundProbe { get; set; }

    public int RendererCount => m_Renderers.Count;

    /// <summary>Meshes and pictures to put on the GPU ahead of their first use.</summary>
    public UploadQueue Uploads { get; } = new();

    internal void Add(MeshRenderer r) => m_Renderers.Add(r);

    /// <summary>
    /// Room for twice the renderers enabled now: the host calls it once a new scene's components have started, so the
    /// effects that come to life in play (bursts of pieces made ahead in pools) do not grow the list.
    /// </summary>
    internal void MakeRoomForPlay() => m_Renderers.MakeRoom(m_Renderers.Count * 2);

    internal void Remove(MeshRenderer r) => m_Renderers.Remove(r);

    /// <summary>The draw items of this frame; valid until the next call.</summary>
    public ReadOnlySpan<DrawItem> Collect()
    {
        // Room for twice as many as now: bursts of effects come and go during play, and growing allocates.
        if (m_Items.Length < m_Renderers.Count)
            m_Items = new DrawItem[Math.Max(m_Renderers.Count * 2, m_Items.Length * 2)];
        var n = 0;
        for (var i = 0; i < m_Renderers.Count; i++)
        {
            var r = m_Renderers[i];
            if (r.mesh is null || r.color.a <= 0f)
                continue;
            var world = r.Transform.LocalToWorld;
            var item = new DrawItem(r.mesh, world, r.color, r.emission);
            if (r.castsShadow)
            {
                var ground = GroundProbe?.Invoke(world.Translation) ?? GroundHeight;
                item = item.WithShadow(ground, r.shadowRadius);
            }
            m_Items[n++] = item;
        }
        return m_Items.AsSpan(0, n);
    }
}
