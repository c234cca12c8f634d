using CashSprint.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Draws one frame of the 3D world from plain draw items: the sky gradient, then the opaque items
/// (instanced where many share a mesh), then blob shadows (in one instanced call when there are many), then
/// see-through items far to near.
/// The world is x right, y up, z forward; Raylib is right-handed, so the projection is mirrored in
/// x (+x shows on the right) and the culled face is swapped to match. Call between
/// <c>BeginDrawing</c> and <c>EndDrawing</c>; user interface drawn afterwards lands on top.
/// Needs an open window.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Batches larger than this are drawn instanced by default.</summary>
    public const int DEFAULT_INSTANCING_THRESHOLD = 4;

    /// <summary>Blob shadows sit this far above their ground so they do not flicker into it.</summary>
    private const float SHADOW_LIFT = 0.02f;

    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    private readonly GpuMeshCache m_Meshes = new();
    private readonly RenderQueue m_Queue = new();
    private readonly LitShader m_Lit;
    private readonly BlobShadowShader m_Shadow;
    private readonly MeshData m_ShadowQuad = MeshBuilder.Plane(Vec2.One);

    /// <summary>The shadow quad without texture coordinates: meshes come with and without them, and each is its own vertex layout to the driver.</summary>
    private readonly MeshData m_BareQuad;
    private Material m_LitMaterial;
    private Material m_InstancedMaterial;
    private Material m_ShadowMaterial;
    private Material m_InstancedShadowMaterial;
    /// <summary>Instances drawn in one call: a larger batch takes several, so the buffer never grows in play.</summary>
    private const int INSTANCES_PER_CALL = 512;

    private readonly Matrix4x4[] m_Instances = new Matrix4x4[INSTANCES_PER_CALL];
    private bool m_Disposed;

    /// <summary>Compiles the shaders and makes the materials. Needs an open window.</summary>
    public SceneRenderer()
    {
        m_Lit = new LitShader();
        m_Shadow = new BlobShadowShader();
        m_LitMaterial = MakeMaterial(m_Lit.Single);
        m_InstancedMaterial = MakeMaterial(m_Lit.Instanced);
        m_ShadowMaterial = MakeMaterial(m_Shadow.Shader);
        m_InstancedShadowMaterial = MakeMaterial(m_Shadow.Instanced);
        m_BareQuad = new MeshData(m_ShadowQuad.Positions, m_ShadowQuad.Normals, null, m_ShadowQuad.Indices, "BareQuad");
    }

    /// <summary>Batches of more than this many items sharing a mesh, and more blob shadows than this, are drawn in one instanced call each.</summary>
    public int InstancingThreshold { get; set; } = DEFAULT_INSTANCING_THRESHOLD;

    /// <summary>The GPU copies of the meshes drawn so far.</summary>
    public GpuMeshCache Meshes => m_Meshes;

    /// <summary>Last frame's culling and batching, for counters and tests.</summary>
    public RenderQueue Queue => m_Queue;

    /// <summary>When set, the next <see cref="Draw"/> writes every call it issues here, then clears this (for the raw baseline in bench/).</summary>
    public DrawRecord? RecordNext { get; set; }

    private DrawRecord? m_Recording;

    /// <summary>Draw calls issued in the last frame, the sky included.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the sky and the items as seen by <paramref name="camera"/>, filling the current target.</summary>
    /// <param name="camera">The view.</param>
    /// <param name="settings">Sky, fog and light.</param>
    /// <param name="items">What to draw.</param>
    /// <param name="inWorldPass">Drawing done inside the mirrored 3D pass after everything else (world labels).</param>
    /// <param name="everyPath">Also draws a quad through every way of drawing (<see cref="DrawEveryPath"/>): for a frame nobody sees.</param>
    public void Draw(in CameraView camera, RenderSettings settings, ReadOnlySpan<DrawItem> items, Action<CameraView>? inWorldPass = null, bool everyPath = false)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        ArgumentNullException.ThrowIfNull(settings);
        int width = GetScreenWidth();
        int height = GetScreenHeight();
        float focal = GetRenderHeight() / (2f * MathF.Tan(camera.fieldOfView * (MathF.PI / 360f)));
        m_Queue.Build(items, camera, settings, width / (float)Math.Max(1, height), focal);
        DrawCalls = 1;
        m_Recording = RecordNext;
        RecordNext = null;
        if (m_Recording is not null)
        {
            m_Recording.Camera = camera;
            m_Recording.Settings = settings;
            m_Recording.ViewHeight = GetRenderHeight();
        }

        ClearBackground(RaylibConvert.ToColor(settings.skyBottom));
        DrawRectangleGradientV(0, 0, width, height, RaylibConvert.ToColor(settings.skyTop), RaylibConvert.ToColor(settings.skyBottom));
        Rlgl.DrawRenderBatchActive();

        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(RaylibConvert.ToCamera3D(camera));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Mirroring turns the outside faces clockwise on screen.
        Rlgl.SetCullFace(CULL_FRONT);

        m_Lit.SetFrame(camera, settings, GetRenderHeight());
        m_Shadow.SetFrame(camera, settings);
        DrawOpaque(items);
        DrawShadows(settings);
        DrawTransparent(items);
        if (everyPath)
            DrawEveryPath(camera);
        inWorldPass?.Invoke(camera);

        EndMode3D();
        Rlgl.SetCullFace(CULL_BACK);
        m_Recording = null;
    }

    /// <summary>Frees the shaders, materials and uploaded meshes.</summary>
    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        FreeMaterial(ref m_LitMaterial);
        FreeMaterial(ref m_InstancedMaterial);
        FreeMaterial(ref m_ShadowMaterial);
        FreeMaterial(ref m_InstancedShadowMaterial);
        m_Lit.Dispose();
        m_Shadow.Dispose();
        m_Meshes.Dispose();
    }

    private void DrawOpaque(ReadOnlySpan<DrawItem> items)
    {
        for (int b = 0; b < m_Queue.BatchCount; b++)
        {
            MeshBatch batch = m_Queue.GetBatch(b);
            Mesh mesh = m_Meshes.Get(batch.Mesh);
            ReadOnlySpan<int> members = batch.Items;
            if (members.Length > InstancingThreshold)
            {
                DrawInstanced(mesh, batch.Mesh, items, members);
                continue;
            }

            for (int i = 0; i < members.Length; i++)
                DrawSingle(mesh, batch.Mesh, items[members[i]]);
        }
    }

    /// <summary>Packs each item's colour and emission into the spare bottom row of its matrix.</summary>
    private void DrawInstanced(Mesh mesh, MeshData data, ReadOnlySpan<DrawItem> items, ReadOnlySpan<int> members)
    {
        for (int start = 0; start < members.Length; start += m_Instances.Length)
        {
            int count = Math.Min(m_Instances.Length, members.Length - start);
            for (int i = 0; i < count; i++)
            {
                ref readonly DrawItem item = ref items[members[start + i]];
                Matrix4x4 m = RaylibConvert.ToRaylib(item.world);
                m.M41 = item.color.r;
                m.M42 = item.color.g;
                m.M43 = item.color.b;
                m.M44 = item.emission;
                m_Instances[i] = m;
            }

            DrawMeshInstanced(mesh, m_InstancedMaterial, m_Instances, count);
            DrawCalls++;
            m_Recording?.Calls.Add(new DrawRecord.Call(DrawRecord.Kind.Instanced, data, default, default, 0f, m_Instances[..count]));
        }
    }

    /// <summary>Draws <paramref name="item"/> with <paramref name="data"/>, its own mesh or the coarse stand-in.</summary>
    private unsafe void DrawSingle(Mesh mesh, MeshData data, in DrawItem item)
    {
        m_LitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToColor(item.color);
        m_Lit.SetEmission(item.emission);
        DrawMesh(mesh, m_LitMaterial, RaylibConvert.ToRaylib(item.world));
        DrawCalls++;
        m_Recording?.Calls.Add(new DrawRecord.Call(DrawRecord.Kind.Single, data, RaylibConvert.ToRaylib(item.world), RaylibConvert.ToColor(item.color), item.emission, null));
    }

    private unsafe void DrawShadows(RenderSettings settings)
    {
        ReadOnlySpan<BlobShadow> shadows = m_Queue.Shadows;
        if (shadows.Length == 0)
            return;
        Mesh quad = m_Meshes.Get(m_ShadowQuad);
        Rlgl.DisableDepthMask();
        if (shadows.Length > InstancingThreshold)
            DrawShadowsInstanced(quad, settings, shadows);
        else
        {
            for (int i = 0; i < shadows.Length; i++)
            {
                Matrix4x4 world = ShadowMatrix(shadows[i]);
                m_ShadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ShadowColour(settings, shadows[i]);
                DrawMesh(quad, m_ShadowMaterial, world);
                DrawCalls++;
                m_Recording?.Calls.Add(new DrawRecord.Call(DrawRecord.Kind.Shadow, m_ShadowQuad, world,
                    m_ShadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color, 0f, null));
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Every shadow in one call, in the same order, so they blend as one by one. Each darkness is the alpha byte a
    /// single draw would get, over 255 as Raylib divides it, carried in the spare corner of its matrix.
    /// </summary>
    private unsafe void DrawShadowsInstanced(Mesh quad, RenderSettings settings, ReadOnlySpan<BlobShadow> shadows)
    {
        m_InstancedShadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToColor(settings.shadowColor);
        for (int start = 0; start < shadows.Length; start += m_Instances.Length)
        {
            int count = Math.Min(m_Instances.Length, shadows.Length - start);
            for (int i = 0; i < count; i++)
            {
                Matrix4x4 m = ShadowMatrix(shadows[start + i]);
                m.M44 = ShadowColour(settings, shadows[start + i]).A / 255f;
                m_Instances[i] = m;
            }
            DrawMeshInstanced(quad, m_InstancedShadowMaterial, m_Instances, count);
            DrawCalls++;
            m_Recording?.Calls.Add(new DrawRecord.Call(DrawRecord.Kind.InstancedShadow, m_ShadowQuad, default,
                m_InstancedShadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color, 0f, m_Instances[..count]));
        }
    }

    /// <summary>A unit quad scaled to the shadow's size, lifted off its ground (Raylib's layout).</summary>
    private static Matrix4x4 ShadowMatrix(in BlobShadow shadow)
    {
        float size = shadow.radius * 2f;
        Matrix4x4 world = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(shadow.center + new Vec3(0f, SHADOW_LIFT, 0f));
        return RaylibConvert.ToRaylib(world);
    }

    private static Color ShadowColour(RenderSettings settings, in BlobShadow shadow) =>
        RaylibConvert.ToColor(settings.shadowColor.WithAlpha(settings.shadowColor.a * shadow.opacity));

    private void DrawTransparent(ReadOnlySpan<DrawItem> items)
    {
        ReadOnlySpan<int> order = m_Queue.Transparent;
        for (int i = 0; i < order.Length; i++)
        {
            ref readonly DrawItem item = ref items[order[i]];
            DrawSingle(m_Meshes.Get(item.mesh), item.mesh, item);
        }
    }

    /// <summary>
    /// A quad through each way an item or a shadow can be drawn: one by one and instanced, for meshes with and without
    /// texture coordinates. The software driver makes code for each such way the first time it is drawn (tens of
    /// milliseconds each), and a scene may need one only late: few shadows in view at the finish, or an instanced batch
    /// of a mesh kind only drawn one by one so far.
    /// </summary>
    private unsafe void DrawEveryPath(in CameraView camera)
    {
        Matrix4x4 world = RaylibConvert.ToRaylib(Matrix4x4.CreateTranslation(camera.position + Vec3.Transform(Vec3.UnitZ, camera.rotation)));
        m_Instances[0] = world;
        m_LitMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        m_Lit.SetEmission(0f);
        foreach (MeshData data in (ReadOnlySpan<MeshData>)[m_ShadowQuad, m_BareQuad])
        {
            Mesh mesh = m_Meshes.Get(data);
            DrawMesh(mesh, m_LitMaterial, world);
            DrawMeshInstanced(mesh, m_InstancedMaterial, m_Instances, 1);
            m_Recording?.Calls.Add(new DrawRecord.Call(DrawRecord.Kind.Single, data, world, Color.White, 0f, null));
            m_Recording?.Calls.Add(new DrawRecord.Call(DrawRecord.Kind.Instanced, data, default, default, 0f, m_Instances[..1]));
        }
        Mesh quad = m_Meshes.Get(m_ShadowQuad);
        Rlgl.DisableDepthMask();
        DrawMesh(quad, m_ShadowMaterial, world);
        DrawMeshInstanced(quad, m_InstancedShadowMaterial, m_Instances, 1);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        m_Recording?.Calls.Add(new DrawRecord.Call(DrawRecord.Kind.Shadow, m_ShadowQuad, world, m_ShadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color, 0f, null));
        m_Recording?.Calls.Add(new DrawRecord.Call(DrawRecord.Kind.InstancedShadow, m_ShadowQuad, default,
            m_InstancedShadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color, 0f, m_Instances[..1]));
        DrawCalls += 6;
    }

    private static Material MakeMaterial(Shader shader)
    {
        Material material = LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    /// <summary>Frees only the material's map array: its shader belongs to a shader class and its texture is Raylib's default.</summary>
    private static unsafe void FreeMaterial(ref Material material)
    {
        if (material.Maps != null)
            MemFree(material.Maps);
        material.Maps = null;
    }
}
