using CashSprint.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// The soft look of every solid: Lambert sunlight, a sky/ground hemisphere ambient, an emissive
/// term, and linear distance fog that fades into the sky gradient right behind the pixel. Comes in
/// two variants sharing one fragment stage: one draw an item (colour from <c>colDiffuse</c>,
/// emission from a uniform), and instanced (colour and emission in the spare bottom row of each
/// instance matrix). A mesh's vertex colours, where it has them, tint the colour and scale the
/// emission (Raylib feeds opaque white to a mesh without them).
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>Vertex stage for one item a draw.</summary>
    public const string VERTEX_SOURCE = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform float emission;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragEmission;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = colDiffuse * vec4(vertexColor.rgb, 1.0);
            fragEmission = emission * vertexColor.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Vertex stage for instanced draws. The instance matrix's bottom row (unused by an affine
    /// transform) carries r, g, b and emission; it is put back to (0, 0, 0, 1) before use. Normals
    /// divide by the squared axis scales, which equals the inverse transpose for rotation and scale.
    /// </summary>
    public const string INSTANCED_VERTEX_SOURCE = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragEmission;
        void main()
        {
            mat4 model = instanceTransform;
            fragColor = vec4(vec3(model[0][3], model[1][3], model[2][3]) * vertexColor.rgb, 1.0);
            fragEmission = model[3][3] * vertexColor.a;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 basis = mat3(model);
            vec3 scaleSquared = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            fragPosition = world.xyz;
            fragNormal = normalize(basis * (vertexNormal / scaleSquared));
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Fragment stage shared by both variants.</summary>
    public const string FRAGMENT_SOURCE = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragEmission;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 skyTop;
        uniform vec3 skyBottom;
        uniform vec2 fogRange;
        uniform float viewHeight;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = fragColor.rgb * (ambient + lightColor * sun + fragEmission);
            float fog = clamp((distance(fragPosition, viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            vec3 sky = mix(skyBottom, skyTop, clamp(gl_FragCoord.y / viewHeight, 0.0, 1.0));
            finalColor = vec4(mix(lit, sky, fog), fragColor.a);
        }
        """;

    private readonly FrameUniforms m_SingleFrame;
    private readonly FrameUniforms m_InstancedFrame;
    private readonly int m_EmissionLocation;
    private float m_Emission = float.NaN;

    /// <summary>Compiles both variants. Needs an open window.</summary>
    public LitShader()
    {
        Single = LoadShaderFromMemory(VERTEX_SOURCE, FRAGMENT_SOURCE);
        Instanced = LoadShaderFromMemory(INSTANCED_VERTEX_SOURCE, FRAGMENT_SOURCE);
        if (!IsShaderValid(Single) || !IsShaderValid(Instanced))
            throw new InvalidOperationException("The lit shader did not compile; see the Raylib log above.");
        unsafe
        {
            // Raylib 5.5 feeds instance matrices to the attribute named in the model-matrix slot.
            Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Instanced, "instanceTransform");
        }

        m_EmissionLocation = GetShaderLocation(Single, "emission");
        m_SingleFrame = new FrameUniforms(Single);
        m_InstancedFrame = new FrameUniforms(Instanced);
    }

    /// <summary>The variant drawing one item a call.</summary>
    public Shader Single { get; }

    /// <summary>The instanced variant.</summary>
    public Shader Instanced { get; }

    /// <summary>
    /// Sets the uniforms that hold for a whole frame on both variants. <paramref name="viewHeight"/>
    /// is the height in pixels of the target drawn into, to find the sky behind each pixel.
    /// </summary>
    public void SetFrame(in CameraView camera, RenderSettings settings, float viewHeight)
    {
        m_SingleFrame.Set(camera, settings, viewHeight);
        m_InstancedFrame.Set(camera, settings, viewHeight);
    }

    /// <summary>Sets the emission of the next single draws (skipped when unchanged).</summary>
    public void SetEmission(float emission)
    {
        if (emission == m_Emission)
            return;
        m_Emission = emission;
        SetShaderValue(Single, m_EmissionLocation, emission, ShaderUniformDataType.Float);
    }

    /// <summary>Frees both programs.</summary>
    public void Dispose()
    {
        UnloadShader(Single);
        UnloadShader(Instanced);
    }

    /// <summary>Locations of the per-frame uniforms of one program.</summary>
    private sealed class FrameUniforms
    {
        private readonly Shader m_Shader;
        private readonly int m_ViewPos;
        private readonly int m_LightDir;
        private readonly int m_LightColor;
        private readonly int m_AmbientSky;
        private readonly int m_AmbientGround;
        private readonly int m_SkyTop;
        private readonly int m_SkyBottom;
        private readonly int m_FogRange;
        private readonly int m_ViewHeight;

        public FrameUniforms(Shader shader)
        {
            m_Shader = shader;
            m_ViewPos = GetShaderLocation(shader, "viewPos");
            m_LightDir = GetShaderLocation(shader, "lightDir");
            m_LightColor = GetShaderLocation(shader, "lightColor");
            m_AmbientSky = GetShaderLocation(shader, "ambientSky");
            m_AmbientGround = GetShaderLocation(shader, "ambientGround");
            m_SkyTop = GetShaderLocation(shader, "skyTop");
            m_SkyBottom = GetShaderLocation(shader, "skyBottom");
            m_FogRange = GetShaderLocation(shader, "fogRange");
            m_ViewHeight = GetShaderLocation(shader, "viewHeight");
        }

        public void Set(in CameraView camera, RenderSettings settings, float viewHeight)
        {
            Vec3 light = settings.lightDirection.LengthSquared() > 0f ? Vec3.Normalize(settings.lightDirection) : -Vec3.UnitY;
            SetShaderValue(m_Shader, m_ViewPos, camera.position, ShaderUniformDataType.Vec3);
            SetShaderValue(m_Shader, m_LightDir, light, ShaderUniformDataType.Vec3);
            SetShaderValue(m_Shader, m_LightColor, RaylibConvert.ToVec3(settings.lightColor), ShaderUniformDataType.Vec3);
            SetShaderValue(m_Shader, m_AmbientSky, RaylibConvert.ToVec3(settings.ambientSky), ShaderUniformDataType.Vec3);
            SetShaderValue(m_Shader, m_AmbientGround, RaylibConvert.ToVec3(settings.ambientGround), ShaderUniformDataType.Vec3);
            SetShaderValue(m_Shader, m_SkyTop, RaylibConvert.ToVec3(settings.skyTop), ShaderUniformDataType.Vec3);
            SetShaderValue(m_Shader, m_SkyBottom, RaylibConvert.ToVec3(settings.skyBottom), ShaderUniformDataType.Vec3);
            SetShaderValue(m_Shader, m_FogRange, new Vec2(settings.fogStart, settings.fogEnd), ShaderUniformDataType.Vec2);
            SetShaderValue(m_Shader, m_ViewHeight, viewHeight, ShaderUniformDataType.Float);
        }
    }
}
