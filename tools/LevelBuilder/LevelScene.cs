/*
 * Turns one plan into a JSON tree of named nodes. Build lists the fixed objects, then has Course,
 * SceneryAlong, Money and Route read the same plan and return nodes; Holding runs the lazy ones at
 * once, so the plan must be complete before the call. References between objects go by name or
 * path, such as Runner or Route/Waypoints/Waypoint 0, so renaming a node means changing its
 * references too. Nothing is kept between calls, and the scenery's random numbers are seeded from
 * the level number.
 */
using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Rendering;
using static CashSprint.LevelBuilder.Parts;
using CashSprint.Level;
using CashSprint.Hud;
using CashSprint.Camera;

namespace CashSprint.LevelBuilder;

/// <summary>Turns a <see cref="LevelPlan"/> into the objects of its scene file.</summary>
public static class LevelScene
{
    private const float LENGTH = CourseDimensions.TILE_LENGTH;
    private const float WIDTH = CourseDimensions.TILE_WIDTH;
    private const float THICKNESS = CourseDimensions.TILE_THICKNESS;
    private const float RAIL_X = WIDTH / 2 + 0.05f;

    /// <summary>Tiles between two waypoints of the progress bar.</summary>
    private const int WAYPOINT_EVERY = 3;

    /// <summary>The scene of a level; <paramref name="_testMode"/> makes the free-run course that starts on its own.</summary>
    public static JsonObject Build(LevelPlan _plan, bool _testMode = false)
    {
        var theme = _plan.Theme;
        // The controller and the camera both refer to the runner by the name given to its
        // placement here, so the three must agree. A placement with a null name writes none and
        // takes its template root's.
        var objects = new List<Node>
        {
            new Node("Lighting").With(Comp.Of<SceneLighting>().Asset(l => l.skyTop, theme.SkyTop).Asset(l => l.skyBottom, theme.SkyBottom)
                .Set(l => l.fogStart, 45).Set(l => l.fogEnd, 110)),
            new Node("Game Controller").With(Comp.Of<GameController>().Ref(c => c.player, "Runner")
                .Template(c => c.winEffect, CourseTemplates.Firework).Set(c => c.testMode, _testMode)),
            Node.Place(CourseTemplates.Runner, "Runner", V(0, 0, 0)),
            new Node("Main Camera") { Position = V(0, 7.2f, -7.6f), Rotation = V(30, 0, 0) }.With(
                Comp.Of<ViewCamera>().Set(c => c.fieldOfView, 60).Set(c => c.nearPlane, 0.3f).Set(c => c.farPlane, 150),
                Comp.Of<CameraFollow>().Ref(c => c.target, "Runner").Set(c => c.smothnes, 0.5f).Set(c => c.targetZoom, 68)
                    .Set(c => c.duration, 0.25f).Set(c => c.flayView, V(0, 0, -5))),
            Node.Place(TemplateIds.AudioController, null),
        };
        // The test course runs without the start scene's pages, so it takes the sound but not the wallet's HUD.
        if (!_testMode)
            objects.Add(Node.Place(TemplateIds.LevelHud, null));
        objects.Add(new Node("Course").Holding(Course(_plan)));
        foreach (var z in _plan.JumpPads)
            objects.Add(Node.Place(CourseTemplates.JumpPad, "JumpPad " + Round(z), V(0, 0, z)));
        objects.Add(new Node("Scenery").Holding(SceneryAlong(_plan)));
        objects.Add(Node.Place(CourseTemplates.Finish, "Finish", V(0, 0, _plan.FinishZ)));
        // AreaTile stays -1 until LevelPlan.Finish sets it. A plan that never calls Finish, like
        // the test course, therefore gets no pickups, money area, police manager or route.
        if (_plan.AreaTile >= 0)
        {
            objects.Add(new Node("Money").Holding(Money(_plan)));
            objects.Add(Node.Place(TemplateIds.MoneyHud, "MoneyHud"));
            objects.Add(Node.Place(TemplateIds.PoliceManager, "PoliceManager"));
            objects.Add(Route(_plan));
        }
        return new JsonObject().Add("objects", new JsonArray(objects.Select(static o => (Json)o.ToJson()).ToList()));
    }

    /// <summary>
    /// Pads have no running number, so their z, laid out as a JSON number, tells their names apart.
    /// </summary>
    private static string Round(float _z) => new JsonNumber(_z).Layout();

    /// <summary>The tiles, the floors under them (one a stretch of whole tiles), the rails and the pillars.</summary>
    private static IEnumerable<Node> Course(LevelPlan _plan)
    {
        var tiles = _plan.Tiles;
        var theme = _plan.Theme;
        var floors = new List<Node>();
        var stretch = -1;
        // Runs one step past the last tile and treats that step as a gap, so a stretch reaching
        // the end is closed too. Full, Full, Gap, Full gives the stretches 0 to 2 and 3 to 4, the
        // end not included.
        for (var i = 0; i <= tiles.Count; i++)
        {
            var kind = i < tiles.Count ? tiles[i] : TileKind.Gap;
            if (kind == TileKind.Full && stretch < 0)
                stretch = i;
            if (kind != TileKind.Full && stretch >= 0)
            {
                // Floors are gathered here and returned after the tiles. A half tile also closes
                // the stretch, since it brings its own narrower floor below.
                floors.AddRange(Stretch(stretch, i, theme));
                stretch = -1;
            }
            if (i == tiles.Count)
                break;
            var colour = i % 2 == 0 ? theme.TileLight : theme.TileDark;
            var z = LevelPlan.TileZ(i);
            if (kind == TileKind.Full)
            {
                yield return Node.Place(CourseTemplates.Tile, "Tile" + i, V(0, -THICKNESS / 2, z)).Override(Colour(colour));
            }
            else if (kind is TileKind.LeftHalf or TileKind.RightHalf)
            {
                // The half's centre lies a quarter of the width from the middle, so its collider,
                // half the width, reaches from the centre line to the outer edge.
                var x = kind == TileKind.LeftHalf ? -WIDTH / 4 : WIDTH / 4;
                yield return Node.Place(CourseTemplates.TileHalf, "Tile" + i, V(x, -THICKNESS / 2, z)).Override(Colour(colour));
                yield return new Node("Floor" + i) { Position = V(x, -THICKNESS / 2, z) }
                    .With(Comp.Of<BoxCollider>().Set(b => b.Size, V(WIDTH / 2, THICKNESS, LENGTH)));
                // Only the outer edge gets a rail; the inner one borders the hole.
                yield return Node.Place(CourseTemplates.Rail, "Rail" + i, V(kind == TileKind.LeftHalf ? -RAIL_X : RAIL_X, 0.15f, z))
                    .Override(Colour(theme.Rail));
            }
        }
        foreach (var f in floors)
            yield return f;
    }

    /// <summary>
    /// One collider and one pair of rails for the whole tiles from _from up to, but not including,
    /// _to.
    /// </summary>
    private static IEnumerable<Node> Stretch(int _from, int _to, Theme _theme)
    {
        var n = _to - _from;
        // The near edge of the first tile plus half the stretch's length. With tiles 6 long, 0 to
        // 2 starts at -6 and is centred on 0.
        var z = LevelPlan.TileZ(_from) - LENGTH / 2 + n * LENGTH / 2;
        yield return new Node("Floor" + _from) { Position = V(0, -THICKNESS / 2, z) }
            .With(Comp.Of<BoxCollider>().Set(b => b.Size, V(WIDTH, THICKNESS, n * LENGTH)));
        // The rail is stretched n times along z, which relies on the template being one tile long,
        // as the half tiles use it unscaled.
        foreach (var (side, x) in ((string, float)[])[("L", -RAIL_X), ("R", RAIL_X)])
            yield return Node.Place(CourseTemplates.Rail, "Rail" + side + _from, V(x, 0.15f, z)).Scaled(V(1, 1, n)).Override(Colour(_theme.Rail));
        // A pillar under every second tile, centred midway between the ground and the tiles'
        // underside.
        for (var k = _from; k < _to; k += 2)
            yield return Node.Place(CourseTemplates.Pillar, "Pillar" + k, V(0, (CourseDimensions.GROUND_Y - THICKNESS) / 2, LevelPlan.TileZ(k)));
    }

    private static Comp<MeshRenderer> Colour(string _colour) => Comp.Of<MeshRenderer>().Asset(m => m.color, _colour);

    /// <summary>Scenery on both sides, from the theme's mix, placed by the level's own seed so no two levels match.</summary>
    private static IEnumerable<Node> SceneryAlong(LevelPlan _plan)
    {
        var theme = _plan.Theme;
        // The seed depends on the level number alone, so a rebuild on the same runtime repeats the
        // layout. Each draw below moves the sequence on: adding, removing or reordering one
        // changes the scenery after it.
        var random = new Random(7919 * (_plan.Number + 1));
        var total = theme.Scenery.Sum(static s => s.Weight);
        var end = _plan.FinishZ + 40f;
        var i = 0;
        for (var z = -10f; z < end; z += 5.5f + (float)random.NextDouble() * 4f)
        {
            foreach (var side in (int[])[-1, 1])
            {
                // Weighted choice: the pick is lowered by each weight until it falls inside one.
                // With weights 3 and 1, picks 0 to 2 take the first kind and pick 3 the second.
                var pick = random.Next(total);
                var kind = theme.Scenery[0];
                foreach (var s in theme.Scenery)
                {
                    if (pick < s.Weight)
                    {
                        kind = s;
                        break;
                    }
                    pick -= s.Weight;
                }
                // Bushes and rocks may stand closer, 5.2 to 8.2 from the centre line; the other
                // kinds stand 6.5 to 13.5 away.
                var near = kind.Kind == CourseTemplates.Bush || kind.Kind == CourseTemplates.Rock;
                var x = side * (near ? 5.2f + (float)random.NextDouble() * 3f : 6.5f + (float)random.NextDouble() * 7f);
                var at = V(x, CourseDimensions.GROUND_Y, z + (float)random.NextDouble() * 3f - 1.5f);
                var node = Node.Place(kind.Kind, "Scenery" + i++, at);
                node.Rotation = V(0, random.Next(24) * 15, 0);
                if (kind.Kind == CourseTemplates.TreeRound || kind.Kind == CourseTemplates.TreeTall)
                    node.Override(Colour(theme.Leaves), "Crown");
                else if (kind.Kind == CourseTemplates.TreeCone)
                    node.Override(Colour(theme.LeavesDark), "Crown");
                else if (kind.Kind == CourseTemplates.Bush)
                    node.Override(Colour(theme.Bush), "Leaves");
                yield return node;
            }
        }
        var length = _plan.FinishZ + 20f;
        // Centred on half the length and scaled 220 longer, so a template one unit long would
        // reach 110 beyond both ends.
        yield return Node.Place(CourseTemplates.Ground, "Ground", V(0, CourseDimensions.GROUND_Y, length / 2)).Scaled(V(160, 1, length + 220))
            .Override(Colour(theme.Grass));
    }

    /// <summary>The pickups, blocks (each with a sign before it), barriers, officers and the money area.</summary>
    private static IEnumerable<Node> Money(LevelPlan _plan)
    {
        var n = 0;
        foreach (var p in _plan.Pickups)
        {
            // Bills and gold bars share one count, so a gold bar in second place is Gould2 and the
            // next bill Money3.
            n++;
            yield return Node.Place(p.Gold ? TemplateIds.Gould : TemplateIds.Money, (p.Gold ? "Gould" : "Money") + n, V(p.X, p.Y, p.Z));
        }
        var k = 0;
        foreach (var b in _plan.Blocks)
        {
            k++;
            // LevelPlan.MoneyBefore charges a block at Price + 1, the middle of this range: a
            // price of 5 writes 5 and 7 and is reckoned as 6. Change the two together, or the
            // margins asked of LevelPlan.Block no longer hold.
            yield return Node.Place(TemplateIds.Block, "Block" + k, V(0, 0, b.Z))
                .Override(Comp.Of<Block>().Set(c => c.minMoney, b.Price).Set(c => c.maxMoney, b.Price + 2));
            // The sign stands 7 before its block, on the right for the first and then on alternate
            // sides.
            yield return Node.Place(CourseTemplates.Sign, "Sign" + k, V(k % 2 == 0 ? -4.6f : 4.6f, 0, b.Z - 7f));
        }
        k = 0;
        foreach (var row in _plan.Barriers)
        {
            k++;
            // The lane is part of the name because barriers in a row share its number, as in
            // Barrier1Left and Barrier1Middle.
            foreach (var lane in row.Lanes)
                yield return Node.Place(row.Low ? TemplateIds.LowBar : TemplateIds.Obstacle, "Barrier" + k + lane, V(LevelPlan.X(lane), 0, row.Z));
        }
        k = 0;
        foreach (var o in _plan.Officers)
        {
            k++;
            // Side is -1 or 1, so the officer stands 2.8 left or right of the centre line.
            yield return Node.Place(TemplateIds.Police, "Police" + k, V(o.Side * 2.8f, 0, o.Z)).Turned(V(0, 180, 0))
                .Override(Comp.Of<Police>().Set(p => p.startMoveDistance, 6).Set(p => p.moveSpeed, 0.9f).Set(p => p.startHitDistance, 1.5f));
        }
        // Half a unit past the near edge of the area's first tile; AreaTile must be set by now,
        // which Build checks.
        yield return Node.Place(TemplateIds.MoneyArea, "MoneyArea", V(0, 0, LevelPlan.TileZ(_plan.AreaTile) - LENGTH / 2 + 0.5f));
    }

    /// <summary>The runner's route: the waypoints and progress bar, the gates with their buttons, and the platforms.</summary>
    private static Node Route(LevelPlan _plan)
    {
        var route = new Node("Route");
        var zs = new List<float> { 0f };
        // Starts at tile 1, as the start at z 0 is already listed. Ten tiles 6 long give 0, 3, 21,
        // 39 and the finish at 56.
        for (var i = 1; i < _plan.Tiles.Count; i += WAYPOINT_EVERY)
        {
            var z = LevelPlan.TileZ(i);
            // Keeps the list rising, with room before the finish added last.
            if (z > 0 && z < _plan.FinishZ - 2)
                zs.Add(z);
        }
        zs.Add(_plan.FinishZ);
        var waypoints = zs.Select(static (z, n) => new Node("Waypoint " + n) { Position = V(0, 0, z) }).ToList();
        route.Children.Add(new Node("Waypoints").Holding(waypoints));
        if (_plan.Gates.Count > 0)
        {
            var gates = new Node("Gates");
            foreach (var g in _plan.Gates)
            {
                // The button finds its gate by this name within Route/Gates. Only the colour tells
                // gates apart, so a level should use each colour once for the path to mean one
                // gate.
                var gate = "Gate " + g.Colour;
                gates.Children.Add(Node.Place(TemplateIds.Gate(g.Colour), gate, V(0, 0, g.GateZ)));
                gates.Children.Add(Node.Place(TemplateIds.Button(g.Colour), "Button " + g.Colour, V(g.ButtonX, 0, g.ButtonZ))
                    .Override(Comp.Of<GateButton>().Ref(b => b.gate, "Route/Gates/" + gate)));
            }
            route.Children.Add(gates);
        }
        for (var i = 0; i < _plan.Platforms.Count; i++)
            route.Children.Add(PlatformShape.Build(i == 0 ? "Platform" : "Platform " + (i + 1), _plan.Platforms[i], _plan.Theme));
        // The progress bar gets the waypoints as paths in list order, start to finish, built from
        // the names of the nodes placed above.
        route.Children.Add(new Node("Hud").With(Comp.Of<Canvas>().Set(c => c.sortOrder, 6), Comp.Of<ShowDuringPlay>()).Holding(
            // The bar's template keeps its own place on the screen.
            Node.Place(TemplateIds.PlayerProgress, "Player Progress")
                .Override(Comp.Of<PlayerProgress>().Refs(p => p.progressPoint, waypoints.Select(static w => "Route/Waypoints/" + w.Name)))));
        return route;
    }
}
