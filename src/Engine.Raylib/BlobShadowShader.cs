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

    /// <summary>Fragment stage: colour and darkness from <c>colDiffuse</c>.</summary>
    public const string FRAGMENT_SOURCE = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragTexCoord * 2.0 - 1.0);
            float blob = 1.0 - smoothstep(0.2, 1.0, r);
            float fog = clamp((distance(fragPosition, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * blob * (1.0 - fog));
        }
        """;

    private readonly int m_ViewPos;
    private readonly int m_FogRange;

    /// <summary>Compiles the shader. Needs an open window.</summary>
    public BlobShadowShader()
    {
        Shader = LoadShaderFromMemory(VERTEX_SOURCE, FRAGMENT_SOURCE);
        if (!IsShaderValid(Shader))
            throw new InvalidOperationException("The blob shadow shader did not compile; see the Raylib log above.");
        m_ViewPos = GetShaderLocation(Shader, "viewPos");
        m_FogRange = GetShaderLocation(Shader, "fogRange");
    }

    /// <summary>The compiled program.</summary>
    public Shader Shader { get; }

    /// <summary>Sets the uniforms that hold for a whole frame.</summary>
    public void SetFrame(in CameraView camera, RenderSettings settings)
    {
        SetShaderValue(Shader, m_ViewPos, camera.position, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, m_FogRange, new Vec2(settings.fogStart, settings.fogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Frees the program.</summary>
    public void Dispose() => UnloadShader(Shader);
}
