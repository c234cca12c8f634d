using CashSprint.Engine;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Rendering;
using CashSprint.LevelBuilder;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Level;

/// <summary>
/// The shipped courses can be run: with the money props taken away, a built-in pilot steers the runner by dragging
/// around the holes on one side; and every whole gap has a jump pad just before it.
/// </summary>
public class CoursePilotTests
{
    /// <summary>Where the course has floor only on one side: the z range and the x of the floor that is left.</summary>
    private readonly record struct Narrow(float From, float To, float SafeX);

    private static HeadlessHost Load(int _level)
    {
        var host = GameHosts.Create();
        Assert.Empty(GameSetup.Start(host, new GameStartOptions()));
        Assert.True(host.Scenes.LoadNow(_level));
        // The course alone: pickups, blocks and officers are the money's to test.
        host.Scenes.FindRoot("Money")?.SetActive(false);
        return host;
    }

    private static LevelPlan Plan(int _level) => LevelBook.All().First(p => p.Number == _level);

    private static List<Transform> Named(HeadlessHost _host, string _prefix)
    {
        var found = new List<Transform>();
        var course = _host.Scenes.FindRoot("Course")!.Transform;
        for (var i = 0; i < course.ChildCount; i++)
        {
            var child = course.GetChild(i);
            if (child.Object.Name.StartsWith(_prefix, StringComparison.Ordinal))
                found.Add(child);
        }
        return found;
    }

    private static List<Narrow> NarrowParts(HeadlessHost _host)
    {
        var narrow = new List<Narrow>();
        foreach (var tile in Named(_host, "Tile"))
        {
            if (tile.Object.GetComponent<MeshRenderer>()!.mesh!.BoundsExtents.X > 2f)
                continue;
            var z = tile.Position.Z;
            narrow.Add(new Narrow(z - 3f, z + 3f, tile.Position.X));
        }
        return narrow;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_pilot_steering_by_drag_around_the_holes_reaches_the_finish_of_the_bare_course(int level)
    {
        using var host = Load(level);
        var narrow = NarrowParts(host);
        Assert.Equal(Plan(level).Tiles.Count(static t => t is TileKind.LeftHalf or TileKind.RightHalf), narrow.Count);
        host.Step();
        var runner = GameController.instance!.player!;
        GameController.instance.StartTheGame();
        host.Pointer = new Vec2(270f, 600f);
        host.PointerHeld = true;
        for (var frame = 0; frame < 60 * 40 && runner.Active; frame++)
        {
            var p = runner.Transform.Position;
            var goal = 0f;
            foreach (var part in narrow)
            {
                if (p.Z > part.From - 10f && p.Z < part.To + 0.5f)
                    goal = part.SafeX;
            }
            // Drag toward the goal, a few pixels a frame.
            host.Pointer += new Vec2(Math.Clamp((goal - p.X) * 25f, -12f, 12f), 0f);
            host.Step();
        }
        Assert.False(runner.Active);
        Assert.Equal(0, RunStats.Lost);
        Assert.Equal("Dance", runner.animator!.CurrentStateName);
    }

    [Fact]
    public void Running_straight_over_a_hole_loses()
    {
        using var host = Load(5);
        host.Step();
        var runner = GameController.instance!.player!;
        var hole = NarrowParts(host)[0];
        runner.body!.Teleport(new Vec3(-hole.SafeX, 0f, hole.From + 0.5f));
        GameController.instance.StartTheGame();
        host.StepSeconds(3);
        Assert.False(runner.Active);
        Assert.True(runner.Transform.Position.Y < -1f);
        Assert.Equal(1, RunStats.Lost);
    }

    /// <summary>
    /// A runner that has dropped a little past a half tile's inner edge, its feet under the top of the whole tile
    /// ahead, runs into that tile's face: it slides down and falls, it never hangs there running in place.
    /// </summary>
    [Theory]
    [InlineData(0.35f, -0.3f)]
    [InlineData(1f, -0.3f)]
    [InlineData(0.05f, -0.4f)]
    [InlineData(2f, -0.5f)]
    public void A_runner_against_the_face_after_a_half_tile_falls_on_every_level(float overhang, float feet)
    {
        using var host = Load(1);
        for (var level = 1; level <= Levels.COUNT; level++)
        {
            Assert.True(host.Scenes.LoadNow(level));
            host.Scenes.FindRoot("Money")?.SetActive(false);
            foreach (var hole in NarrowParts(host))
            {
                Assert.True(host.Scenes.LoadNow(level));
                host.Scenes.FindRoot("Money")?.SetActive(false);
                host.Step();
                var runner = GameController.instance!.player!;
                var edge = hole.SafeX - Math.Sign(hole.SafeX) * CourseDimensions.TILE_WIDTH / 4;
                runner.body!.Teleport(new Vec3(edge - Math.Sign(hole.SafeX) * overhang, feet, hole.To - 0.5f));
                GameController.instance.StartTheGame();
                for (var frame = 0; frame < 60 * 5 && runner.Active && runner.Transform.Position.Z < hole.To + 1f; frame++)
                    host.Step();
                var p = runner.Transform.Position;
                // Fallen, not ended by the net for a runner that gets nowhere.
                Assert.True(p.Y < -1f || p.Z >= hole.To + 1f, $"level {level}: the runner hangs at {p} by the half tile ending at z {hole.To}");
            }
        }
    }

    [Fact]
    public void Every_whole_gap_has_a_jump_pad_across_the_course_just_before_it()
    {
        using var host = Load(1);
        for (var level = 1; level <= 15; level++)
        {
            Assert.True(host.Scenes.LoadNow(level));
            var tiles = Named(host, "Tile");
            var pads = new List<SceneObject>();
            var scene = host.Scenes.Active;
            for (var i = 0; i < scene.RootCount; i++)
            {
                if (scene.GetRoot(i).Tag == Tags.JUMP)
                    pads.Add(scene.GetRoot(i));
            }
            var gaps = 0;
            for (var i = 1; i < tiles.Count; i++)
            {
                var before = tiles[i - 1].Position.Z;
                var after = tiles[i].Position.Z;
                if (after - before < 7f)
                    continue;
                gaps++;
                var edge = before + 3f;
                Assert.Contains(pads, _pad => _pad.Transform.Position.Z is var z && z > edge - 2.5f && z < edge);
                Assert.All(pads, _pad => Assert.True(_pad.GetComponent<BoxCollider>()!.IsTrigger));
            }
            Assert.Equal(gaps, pads.Count);
            Assert.Equal(Plan(level).JumpPads.Count, gaps);
        }
    }
}
