using CashSprint.Engine.Rendering;
using Raylib_cs;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// The draw calls one frame of <see cref="SceneRenderer"/> issued, in order, as Raylib receives them (matrices in
/// Raylib's layout): what a raw replay needs to draw the same pixels without the engine.
/// </summary>
public sealed class DrawRecord
{
    /// <summary>What one call drew.</summary>
    public enum Kind
    {
        Single,
        Instanced,
        Shadow,
        InstancedShadow,
    }

    /// <summary>One call: a mesh with its matrix (or instance matrices), colour and emission. Instanced shadows carry each darkness in the instance matrix's corner.</summary>
    public readonly record struct Call(Kind Kind, MeshData Mesh, Matrix4x4 Matrix, Color Colour, float Emission, Matrix4x4[]? Instances);

    /// <summary>The calls, in the order issued.</summary>
    public List<Call> Calls { get; } = new();

    /// <summary>The view the frame was drawn from.</summary>
    public CameraView Camera { get; set; }

    /// <summary>Sky, fog and light of the frame.</summary>
    public RenderSettings Settings { get; set; } = new();

    /// <summary>Height in pixels of the target the frame was drawn into.</summary>
    public int ViewHeight { get; set; }
}
