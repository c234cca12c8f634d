/*
 * Replays one recorded frame through direct raylib calls, as a baseline to time and compare pixels
 * against. The constructor compiles the shaders, uploads each distinct mesh once and sets the
 * uniforms that hold for the whole frame; Draw can then run any number of times, changing only
 * per-call state such as colour, emission and depth writes. Camera and settings are read from the
 * record both at construction and in Draw, so the record must stay unchanged in between. An open
 * window is needed from construction until Dispose.
 */
using CashSprint.Engine.Raylib;
using CashSprint.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.RawReplay;

/// <summary>
/// Draws a recorded frame with nothing but Raylib-cs: the game's own shader sources, its meshes uploaded as they
/// are, and the recorded calls in their order. No queue, culling, batching or components: the floor under the renderer.
/// </summary>
internal sealed class RawReplayer : IDisposable
{
    private readonly DrawRecord m_Record;
    /// <summary>
    /// Keyed by object identity: calls that share a MeshData instance share one upload, whatever
    /// equality the type may define.
    /// </summary>
    private readonly Dictionary<MeshData, Mesh> m_Meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Shader m_Single;
    private readonly Shader m_Instanced;
    private readonly Shader m_Shadow;
    private readonly Shader m_InstancedShadow;
    private Material m_SingleMaterial;
    private Material m_InstancedMaterial;
    private Material m_ShadowMaterial;
    private Material m_InstancedShadowMaterial;
    private readonly int m_Emission;

    public unsafe RawReplayer(DrawRecord record)
    {
        m_Record = record;
        m_Single = LoadShaderFromMemory(LitShader.VERTEX_SOURCE, LitShader.FRAGMENT_SOURCE);
        m_Instanced = LoadShaderFromMemory(LitShader.INSTANCED_VERTEX_SOURCE, LitShader.FRAGMENT_SOURCE);
        // DrawMeshInstanced takes the attribute for its per-instance matrices from the MatrixModel
        // slot, so the slot must point at instanceTransform or the instances get no transforms.
        m_Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(m_Instanced, "instanceTransform");
        m_Shadow = LoadShaderFromMemory(BlobShadowShader.VERTEX_SOURCE, BlobShadowShader.FRAGMENT_SOURCE);
        m_InstancedShadow = LoadShaderFromMemory(BlobShadowShader.INSTANCED_VERTEX_SOURCE, BlobShadowShader.INSTANCED_FRAGMENT_SOURCE);
        m_InstancedShadow.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(m_InstancedShadow, "instanceTransform");
        m_SingleMaterial = LoadMaterialDefault();
        m_SingleMaterial.Shader = m_Single;
        m_InstancedMaterial = LoadMaterialDefault();
        m_InstancedMaterial.Shader = m_Instanced;
        m_ShadowMaterial = LoadMaterialDefault();
        m_ShadowMaterial.Shader = m_Shadow;
        m_InstancedShadowMaterial = LoadMaterialDefault();
        m_InstancedShadowMaterial.Shader = m_InstancedShadow;
        m_Emission = GetShaderLocation(m_Single, "emission");
        foreach (var call in record.Calls)
        {
            if (!m_Meshes.ContainsKey(call.Mesh))
                m_Meshes[call.Mesh] = Upload(call.Mesh);
        }
        // Uniform values stay with their shader program between draws, so these are set once here
        // and cost Draw nothing.
        SetFrame(m_Single);
        SetFrame(m_Instanced);
        var s = record.Settings;
        foreach (var shadow in (Shader[])[m_Shadow, m_InstancedShadow])
        {
            SetShaderValue(shadow, GetShaderLocation(shadow, "viewPos"), record.Camera.position, ShaderUniformDataType.Vec3);
            SetShaderValue(shadow, GetShaderLocation(shadow, "fogRange"), new Vec2(s.fogStart, s.fogEnd), ShaderUniformDataType.Vec2);
        }
    }

    /// <summary>One frame: sky, then every call in order. Call between BeginDrawing and EndDrawing.</summary>
    public unsafe void Draw()
    {
        var s = m_Record.Settings;
        var camera = m_Record.Camera;
        ClearBackground(ToColor(s.skyBottom));
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), ToColor(s.skyTop), ToColor(s.skyBottom));
        // The gradient is only queued in raylib's batch while DrawMesh draws at once; flushing
        // here puts the sky down before the projection changes and before the first mesh.
        Rlgl.DrawRenderBatchActive();
        // Must come before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        BeginMode3D(new Camera3D(camera.position, camera.position + camera.Forward, camera.Up, camera.fieldOfView, CameraProjection.Perspective));
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Mirrors the picture left to right: a point at x = 2 in view space projects where x = -2
        // would. EndMode3D restores the projection saved by BeginMode3D, which undoes this.
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // 0 culls front faces. The mirroring reverses each triangle's winding, so the faces to
        // keep now count as back faces.
        Rlgl.SetCullFace(0);
        // NaN differs from every number, so the first single call of each Draw sends its emission,
        // even 0; the shader may still hold the last value of the previous Draw.
        var lastEmission = float.NaN;
        var inShadows = false;
        foreach (var call in m_Record.Calls)
        {
            var mesh = m_Meshes[call.Mesh];
            switch (call.Kind)
            {
                case DrawRecord.Kind.Single:
                    // A single mesh after shadows needs depth writes again; anything still batched
                    // is flushed first, under the mask it was queued with.
                    if (inShadows)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Rlgl.EnableDepthMask();
                        inShadows = false;
                    }
                    m_SingleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = call.Colour;
                    if (call.Emission != lastEmission)
                    {
                        lastEmission = call.Emission;
                        SetShaderValue(m_Single, m_Emission, call.Emission, ShaderUniformDataType.Float);
                    }
                    DrawMesh(mesh, m_SingleMaterial, call.Matrix);
                    break;
                case DrawRecord.Kind.Instanced:
                    DrawMeshInstanced(mesh, m_InstancedMaterial, call.Instances!, call.Instances!.Length);
                    break;
                case DrawRecord.Kind.Shadow:
                    // Shadows are still tested against depth but do not write it, so overlapping
                    // ones do not hide each other. The flag limits the switch to once per run of
                    // shadow calls.
                    if (!inShadows)
                    {
                        Rlgl.DisableDepthMask();
                        inShadows = true;
                    }
                    m_ShadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = call.Colour;
                    DrawMesh(mesh, m_ShadowMaterial, call.Matrix);
                    break;
                case DrawRecord.Kind.InstancedShadow:
                    if (!inShadows)
                    {
                        Rlgl.DisableDepthMask();
                        inShadows = true;
                    }
                    m_InstancedShadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = call.Colour;
                    DrawMeshInstanced(mesh, m_InstancedShadowMaterial, call.Instances!, call.Instances!.Length);
                    break;
            }
        }
        // Depth writes must be back on when the frame ends on a shadow, because clearing the depth
        // buffer for the next frame obeys the same mask.
        if (inShadows)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        EndMode3D();
        // Back to raylib's default of culling back faces, for whatever is drawn next.
        Rlgl.SetCullFace(1);
    }

    private void SetFrame(Shader shader)
    {
        var s = m_Record.Settings;
        // Normalising a zero vector would give NaN, so a zero direction falls back to straight
        // down, (0, -1, 0).
        var light = s.lightDirection.LengthSquared() > 0f ? Vec3.Normalize(s.lightDirection) : -Vec3.UnitY;
        SetShaderValue(shader, GetShaderLocation(shader, "viewPos"), m_Record.Camera.position, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "lightDir"), light, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "lightColor"), Rgb(s.lightColor), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "ambientSky"), Rgb(s.ambientSky), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "ambientGround"), Rgb(s.ambientGround), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "skyTop"), Rgb(s.skyTop), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "skyBottom"), Rgb(s.skyBottom), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "fogRange"), new Vec2(s.fogStart, s.fogEnd), ShaderUniformDataType.Vec2);
        SetShaderValue(shader, GetShaderLocation(shader, "viewHeight"), (float)m_Record.ViewHeight, ShaderUniformDataType.Float);
    }

    private static Vec3 Rgb(Engine.Rgba c) => new(c.r, c.g, c.b);

    private static Color ToColor(Engine.Rgba c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>
    /// Clamps before scaling, so 1.2 gives 255 and -0.1 gives 0 instead of wrapping; 0.5 becomes
    /// 127.5 and rounds to 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// The counts given to the constructor size the native buffers, three floats per vertex and
    /// three indices per triangle; a longer source array makes CopyTo throw. Indices are 16-bit, so
    /// a mesh can address at most 65,536 vertices.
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
        // Four bytes per vertex. Without tints raylib supplies white as the vertex colour.
        if (data.Tints != null)
        {
            mesh.AllocColors();
            data.Tints.AsSpan().CopyTo(mesh.ColorsAs<byte>());
        }
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public unsafe void Dispose()
    {
        foreach (var mesh in m_Meshes.Values)
            UnloadMesh(mesh);
        // Frees only the map arrays: UnloadMaterial would unload the material's shader as well,
        // and the shaders are unloaded separately below.
        foreach (var material in (Material[])[m_SingleMaterial, m_InstancedMaterial, m_ShadowMaterial, m_InstancedShadowMaterial])
            MemFree(material.Maps);
        UnloadShader(m_Single);
        UnloadShader(m_Instanced);
        UnloadShader(m_Shadow);
        UnloadShader(m_InstancedShadow);
    }
}
