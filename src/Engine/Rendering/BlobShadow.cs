namespace CashSprint.Engine.Rendering;

/// <summary>A soft round shadow lying on the ground.</summary>
public struct BlobShadow
{
    /// <summary>Middle of the disc, on the ground.</summary>
    public Vec3 center;

    /// <summary>Radius of the disc.</summary>
    public float radius;

    /// <summary>0..1 share of the settings' shadow darkness; fades as the caster rises.</summary>
    public float opacity;
}
