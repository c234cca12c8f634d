/*
 * Compares the builder's output with the content folder on disk and checks the plans in LevelBook
 * for teaching order, difficulty and variety. The file tests take path and text pairs from
 * ContentFiles.Build or template ids and look them up below ContentFolder. The others work on
 * plans, measures and hand-made barrier rows in memory, so no host or scene is needed.
 */
using CashSprint.LevelBuilder;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Content;

/// <summary>
/// The level builder is the source of the level content: the committed files are exactly what it writes, what it
/// places exists, and its levels follow the difficulty curve it reports.
/// </summary>
public class LevelBuilderTests
{
    /// <summary>
    /// Walks up from the test's output folder to the nearest directory holding CashSprint.slnx, so
    /// the result does not depend on the working directory. It throws when no parent has the
    /// solution file, but does not check that the content folder exists.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CashSprint.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("No CashSprint.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_file_the_builder_writes_is_committed_byte_for_byte()
    {
        var content = ContentFolder();
        // Stale paths are gathered first, so that one failure names every file to regenerate.
        var stale = new List<string>();
        foreach (var (path, text) in ContentFiles.Build())
        {
            var file = Path.Combine(content, path);
            // Bytes are compared rather than text, so a converted line ending or an added byte
            // order mark also makes a file stale.
            if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(System.Text.Encoding.UTF8.GetBytes(text)))
                stale.Add(path);
        }
        Assert.True(stale.Count == 0, "out of date with the builder (run `dotnet run --project tools/LevelBuilder`): " + string.Join(", ", stale));
    }

    [Fact]
    public void The_builder_writes_every_level_of_the_build_list_and_the_test_course()
    {
        var paths = ContentFiles.Build().Select(static f => f.Path).ToHashSet();
        for (var level = 1; level <= Levels.COUNT; level++)
            Assert.Contains("scenes/" + Levels.SceneName(level) + ".json", paths);
        Assert.Contains("scenes/" + Levels.TEST_COURSE_NAME + ".json", paths);
        Assert.Contains("scenes/build.json", paths);
        // The order counts too: plans must come numbered from 1 to COUNT without gaps, which lets
        // the tests below treat list index + 1 as the level number.
        Assert.Equal(Enumerable.Range(1, Levels.COUNT), LevelBook.All().Select(static p => p.Number));
    }

    [Fact]
    public void Every_template_a_level_places_has_its_file()
    {
        var templates = Path.Combine(ContentFolder(), "templates");
        var missing = TemplateIds.All().Concat(CourseTemplates.All().Select(static t => t.Id))
            .Where(id => !File.Exists(Path.Combine(templates, id.Id + ".json"))).Select(static id => id.Id).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Level_one_teaches_steering_alone_and_each_next_level_brings_in_one_new_thing()
    {
        var plans = LevelBook.All().ToList();
        // Half tiles and jump pads are counted as one kind, so whichever comes first marks the
        // level that brings in holes and gaps.
        static int Holes(LevelPlan _p) => _p.Tiles.Count(static t => t is TileKind.LeftHalf or TileKind.RightHalf) + _p.JumpPads.Count;
        (string Name, Func<LevelPlan, int> Count)[] kinds =
        [
            ("blocks", static p => p.Blocks.Count), ("barriers", static p => p.Barriers.Count), ("officers", static p => p.Officers.Count),
            ("holes and gaps", Holes), ("gates", static p => p.Gates.Count), ("platforms", static p => p.Platforms.Count),
        ];
        Assert.All(kinds, k => Assert.Equal(0, k.Count(plans[0])));
        Assert.NotEmpty(plans[0].Pickups);
        // Level 2 brings in the first kind, level 3 the second, ...; none comes before its level.
        for (var k = 0; k < kinds.Length; k++)
        {
            // FindIndex gives -1 when no plan has the kind, which makes first 0 and fails the
            // check. Otherwise it is a level number: blocks, at k = 0, must first come in level 2,
            // and platforms, at k = 5, in level 7.
            var first = plans.FindIndex(p => kinds[k].Count(p) > 0) + 1;
            Assert.True(first == k + 2, $"{kinds[k].Name} first come in level {first}, not {k + 2}");
        }
    }

    [Fact]
    public void The_margin_falls_and_the_steering_rises_with_no_big_step_back()
    {
        var measures = LevelBook.All().Select(DifficultyReport.Measure).ToList();
        for (var i = 1; i < measures.Count; i++)
        {
            var (before, now) = (measures[i - 1], measures[i]);
            Assert.True(now.MinMargin >= 0, $"level {now.Level}: a block takes more than the money before it");
            // A previous level with an empty Before is no baseline, so both comparisons are
            // skipped for this pair; the margin check above has still run.
            if (before.Before.Length == 0)
                continue;
            // A step back is at most one price step of a block and a bill, or two lane changes.
            Assert.True(now.MinMargin <= before.MinMargin + DifficultyReport.BLOCK_COST_STEP + LevelPlan.BILL, $"level {now.Level} has more money to spare than level {before.Level}");
            Assert.True(now.SteeringChanges >= before.SteeringChanges - 2, $"level {now.Level} needs less steering than level {before.Level}");
        }
        // The limits on single steps would still let the levels drift the wrong way a little at a
        // time, so the ends are compared as well: the last level against level 2 for the margin
        // and against level 1 for the steering.
        Assert.True(measures[^1].MinMargin < measures[1].MinMargin);
        Assert.True(measures[^1].SteeringChanges > measures[0].SteeringChanges * 2);
    }

    [Fact]
    public void Each_level_has_its_own_colours_and_its_own_layout()
    {
        var plans = LevelBook.All().ToList();
        // The count drops only when two levels share all five colours; sharing some of them is
        // allowed.
        Assert.Equal(plans.Count, plans.Select(static p => (p.Theme.TileLight, p.Theme.TileDark, p.Theme.Rail, p.Theme.Grass, p.Theme.Leaves)).Distinct().Count());
        // The layout: what each tile is and the lane its money runs in.
        static string Layout(LevelPlan _p) => string.Join(",", _p.Tiles.Select((t, i) =>
            t + ":" + string.Join("", _p.Pickups.Where(k => MathF.Abs(k.Z - LevelPlan.TileZ(i)) < 3f).Select(static k => (int)MathF.Round(k.X)).Distinct())));
        // Pickups less than 3 from a tile's Z give that tile their distinct rounded X values.
        // Blocks, barriers and gates are not part of the string, so two plans that differ only in
        // those count as the same layout.
        Assert.Equal(plans.Count, plans.Select(Layout).Distinct().Count());
    }

    [Fact]
    public void Safe_share_counts_the_runner_s_width_beside_the_barriers()
    {
        // The track is 6 wide, from x = -3 to 3. A middle barrier with the runner's width takes
        // 2.9 of it, from -1.45 to 1.45, which leaves 3.1 / 6 or about 0.517. The last argument
        // compares to three decimals.
        Assert.Equal(1f - 2.9f / 6f, DifficultyReport.SafeShare(new LevelPlan.BarrierRow(0f, [Lane.Middle], false)), 3);
        // Left and middle barriers leave the right edge only: x from 1.45 to 3.
        Assert.Equal(1.55f / 6f, DifficultyReport.SafeShare(new LevelPlan.BarrierRow(0f, [Lane.Left, Lane.Middle], false)), 3);
    }
}
