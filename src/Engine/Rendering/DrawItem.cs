
namespace CashSprint.Engine.Rendering;

/// <summary>One mesh to draw this frame, with where, in what colour and whether it drops a blob shadow.</summary>
public struct DrawItem
{
    /// <summary>The shape; items sharing one instance are drawn together.</summary>
    public MeshData mesh;

    /// <summary>Local to world, in System.Numerics order (row vectors, translation in M41..M43).</summary>
    public Matrix4x4 world;

    /// <summary>Surface colour; alpha below 1 draws the item see-through, after the opaque ones.</summary>
    public Rgba color;

    /// <summary>Self-lit share: 0 is lit by the sun only, 1 adds the full colour on top (glows, pickups).</summary>
    public float emission;

    /// <summary>Drops a soft round shadow on the ground straight below.</summary>
    public bool castsShadow;

    /// <summary>Height (y) of the ground under the item, where its shadow lies.</summary>
    public float groundHeight;

    /// <summary>Radius of the shadow; 0 takes it from the item's horizontal size.</summary>
    public float shadowRadius;

    /// <summary>An opaque, unlit-by-itself item without a shadow.</summary>
    public DrawItem(MeshData mesh, Matrix4x4 world, Rgba color, float emission = 0f)
    {
        this.mesh = mesh;
        this.world = world;
        this.color = color;
        this.emission = emission;
        castsShadow = false;
        groundHeight = 0f;
        shadowRadius = 0f;
    }

    /// <summary>The same item, dropping a shadow onto the ground at <paramref name="ground"/>.</summary>
    public readonly DrawItem WithShadow(float ground, float radius = 0f)
    {
        DrawItem copy = this;
        copy.castsShadow = true;
        copy.groundHeight = ground;
        copy.shadowRadius = radius;
        return copy;
    }
}
