using CashSprint.Engine.Physics;
using CashSprint.Engine.Rendering;
using static CashSprint.LevelBuilder.Parts;
using CashSprint.Level;

namespace CashSprint.LevelBuilder;

/// <summary>
/// A raised platform: a box across the course with ladders along its near face. The runner is carried up whatever its
/// x, runs along the top and drops back onto the course at the far end. The runner's origin is at its feet, so each
/// ladder climbs to a point of the level's own just above the top rather than to the template's Top.
/// </summary>
public static class PlatformShape
{
    public const float HEIGHT = 4f;
    public const float LENGTH = 2 * CourseDimensions.TILE_LENGTH;
    private const int LADDERS = 3;

    /// <summary>Where a ladder takes the runner's feet: just over the top, straight above the volume in front of the face.</summary>
    private static readonly Vec2 m_ClimbTop = new(HEIGHT + 0.1f, -0.6f);

    public static Node Build(string _name, float _face, Theme _theme)
    {
        const float width = CourseDimensions.TILE_WIDTH;
        var body = HEIGHT - CourseDimensions.TILE_THICKNESS;
        var depth = LENGTH / CourseDimensions.TILE_LENGTH;
        var platform = new Node(_name).Holding(new Node("Box") { Position = V(0, 0, _face + LENGTH / 2) }
            .With(Comp.Of<BoxCollider>().Set(b => b.Size, V(width, HEIGHT, LENGTH)).Set(b => b.Center, V(0, HEIGHT / 2, 0)))
            .Holding(
                Node.Place(CourseTemplates.Tile, "Deck", V(0, HEIGHT - CourseDimensions.TILE_THICKNESS / 2, 0)).Scaled(V(1, 1, depth))
                    .Override(Comp.Of<MeshRenderer>().Asset(m => m.color, _theme.TileLight)),
                Node.Place(CourseTemplates.Tile, "Wall", V(0, body / 2, 0)).Scaled(V(0.96f, body / CourseDimensions.TILE_THICKNESS, depth * 0.99f))
                    .Override(Comp.Of<MeshRenderer>().Asset(m => m.color, _theme.TileDark))));
        const float step = width / LADDERS;
        for (var k = 0; k < LADDERS; k++)
        {
            var x = -width / 2 + step * (k + 0.5f);
            var top = "Top " + k;
            platform.Children.Add(new Node(top) { Position = V(x, m_ClimbTop.X, _face + m_ClimbTop.Y) });
            platform.Children.Add(Node.Place(TemplateIds.Ladder, "Ladder " + k, V(x, 0, _face))
                .Override(Comp.Of<BoxCollider>().Set(b => b.Size, V(step, 1.6f, 1.2f)))
                .Override(Comp.Of<Laidder>().Ref(l => l.laidderTop, "Route/" + _name + "/" + top)));
        }
        return platform;
    }
}
