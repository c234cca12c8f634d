namespace CashSprint.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform in a flat colour, lit by the scene's light.</summary>
public sealed class MeshRenderer : Component, IListSlot
{
    /// <summary>The shape; one shared instance per kind of prop, so repeated props draw instanced.</summary>
    public MeshData? mesh;

    public Rgba color = Rgba.White;

    /// <summary>0 is lit normally; 1 glows in its own colour.</summary>
    public float emission;

    /// <summary>Casts a soft blob shadow on the ground below.</summary>
    public bool castsShadow;

    /// <summary>Radius of the blob shadow; 0 takes it from the mesh's size.</summary>
    public float shadowRadius;

    int IListSlot.ListSlot { get; set; } = -1;

    protected override void OnEnabled() => Host.Rendering.Add(this);

    protected override void OnDisabled() => Host.Rendering.Remove(this);
}
