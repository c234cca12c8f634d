using CashSprint.Engine.Content;
using CashSprint.Engine.Rendering;
using CashSprint.Level;

namespace CashSprint.Art.Course;

/// <summary>
/// The shared meshes of the course and its props, each built once and named for scene files. The course is laid in
/// tiles of <see cref="CourseDimensions"/>; the finish stands on a wider plaza.
/// </summary>
public static class CourseMeshes
{
    private const float TILE_WIDTH = CourseDimensions.TILE_WIDTH;
    private const float TILE_LENGTH = CourseDimensions.TILE_LENGTH;
    private const float TILE_THICKNESS = CourseDimensions.TILE_THICKNESS;

    public static void Register(AssetRegistry _assets)
    {
        _assets.Register("lvl-tile", MeshBuilder.RoundedBox(new Vec3(TILE_WIDTH, TILE_THICKNESS, TILE_LENGTH), 0.22f, 2));
        _assets.Register("lvl-tileHalf", MeshBuilder.RoundedBox(new Vec3(TILE_WIDTH * 0.5f, TILE_THICKNESS, TILE_LENGTH), 0.22f, 2));
        _assets.Register("lvl-plaza", MeshBuilder.RoundedBox(new Vec3(13f, TILE_THICKNESS, 22f), 0.3f, 2));
        _assets.Register("lvl-rail", MeshBuilder.RoundedBox(new Vec3(0.4f, 0.4f, TILE_LENGTH), 0.15f, 2));
        _assets.Register("lvl-gore", PropShapes.BalloonGore());
        _assets.Register("lvl-ramp", PropShapes.Ramp());
        _assets.Register("lvl-arrow", PropShapes.Arrow());
        _assets.Register("lvl-crown", MeshBuilder.Sphere(0.5f, 7, 5));
        _assets.Register("lvl-limb", MeshBuilder.Capsule(0.5f, 2f, 8));
    }
}
