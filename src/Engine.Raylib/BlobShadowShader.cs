using CashSprint.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Draws a blob shadow on a unit quad: darkest in the middle, fading smoothly to nothing at the
/// rim, and fading with distance like the fog so far shadows do not float on the sky.
/// </summary>
public sealed class BlobShadowShader : IDisposable
{
    /// <summary>Vertex stage: world position for the fog, texture coordinates for the disc.</summary>
    public const string VERTEX_SOURCE = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The disc and the fog, shared by both fragment stages; each applies them to its own darkness.</summary>
    private const string BLOB_AND_FOG = """
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void BlobAndFog(out float blob, out float fog)
        {
            float r = length(fragTexCoord * 2.0 - 1.0);
            blob = 1.0 - smoothstep(0.2, 1.0, r);
            fog = clamp((distance(fragPosition, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        }
        """;

    /// <summary>Fragment stage: colour and darkness from <c>colDiffuse</c>.</summary>
    public const string FRAGMENT_SOURCE = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        {{BLOB_AND_FOG}}
        void main()
        {
            float blob, fog;
            BlobAndFog(blob, fog);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * blob * (1.0 - fog));
        }
        """;

    /// <summary>
    /// Vertex stage for instanced draws: the instance matrix's bottom-right corner (1 in an affine transform) carries
    /// the shadow's darkness, handed on unblended, and is put back to 1 before use.
    /// </summary>
    public const string INSTANCED_VERTEX_SOURCE = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        flat out float fragOpacity;
        void main()
        {
            mat4 model = instanceTransform;
            fragOpacity = model[3][3];
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Fragment stage for instanced draws: colour from <c>colDiffuse</c>, darkness from the instance.</summary>
    public const string INSTANCED_FRAGMENT_SOURCE = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        flat in float fragOpacity;
        {{BLOB_AND_FOG}}
        void main()
        {
            float blob, fog;
            BlobAndFog(blob, fog);
            finalColor = vec4(colDiffuse.rgb, fragOpacity * blob * (1.0 - fog));
        }
        """;

    private readonly int m_ViewPos;
    private readonly int m_FogRange;
    private readonly int m_InstancedViewPos;
    private readonly int m_InstancedFogRange;

    /// <summary>Compiles both variants. Needs an open window.</summary>
    public unsafe BlobShadowShader()
    {
        Shader = LoadShaderFromMemory(VERTEX_SOURCE, FRAGMENT_SOURCE);
        Instanced = LoadShaderFromMemory(INSTANCED_VERTEX_SOURCE, INSTANCED_FRAGMENT_SOURCE);
        if (!IsShaderValid(Shader) || !IsShaderValid(Instanced))
            throw new InvalidOperationException("The blob shadow shader did not compile; see the Raylib log above.");
        // Raylib feeds instance matrices through the model matrix's location.
        Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Instanced, "instanceTransform");
        m_ViewPos = GetShaderLocation(Shader, "viewPos");
        m_FogRange = GetShaderLocation(Shader, "fogRange");
        m_InstancedViewPos = GetShaderLocation(Instanced, "viewPos");
        m_InstancedFogRange = GetShaderLocation(Instanced, "fogRange");
    }

    /// <summary>The program for one shadow a draw.</summary>
    public Shader Shader { get; }

    /// <summary>The program for many shadows in one instanced draw.</summary>
    public Shader Instanced { get; }

    /// <summary>Sets the uniforms that hold for a whole frame.</summary>
    public void SetFrame(in CameraView camera, RenderSettings settings)
    {
        var fog = new Vec2(settings.fogStart, settings.fogEnd);
        SetShaderValue(Shader, m_ViewPos, camera.position, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, m_FogRange, fog, ShaderUniformDataType.Vec2);
        SetShaderValue(Instanced, m_InstancedViewPos, camera.position, ShaderUniformDataType.Vec3);
        SetShaderValue(Instanced, m_InstancedFogRange, fog, ShaderUniformDataType.Vec2);
    }

    /// <summary>Frees both programs.</summary>
    public void Dispose()
    {
        UnloadShader(Shader);
        UnloadShader(Instanced);
    }
}
