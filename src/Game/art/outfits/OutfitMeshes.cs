using CashSprint.Engine.Rendering;

namespace CashSprint.Art.Outfits;

/// <summary>
/// The primitives the outfits add to the runner (hats, crowns, trims) and the bags' other shapes. Built once on the
/// CPU and never changed, so every runner and every host shares them and repeated parts draw instanced.
/// </summary>
public static class OutfitMeshes
{
    public static MeshData Sphere { get; } = MeshBuilder.Sphere(0.5f, 12, 8);
    public static MeshData RoundedCube { get; } = MeshBuilder.RoundedBox(Vec3.One, 0.12f, 2);
    public static MeshData Cylinder { get; } = MeshBuilder.Cylinder(0.5f, 1f, 14);
    public static MeshData Cone { get; } = MeshBuilder.Cone(0.5f, 1f, 10);
}
