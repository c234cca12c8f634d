/*
 * Checks the bar that shows how far the runner is along a level's waypoints. The fill is the
 * length of the segments already passed plus the straight distance from the last passed waypoint
 * to the runner, over the whole length. A segment counts as passed once the runner is within a
 * unit of its end, which raises Counter, and the frame after that measures from the new waypoint.
 * Course sets up bar, runner and waypoints; Start runs the first, measuring frame and At gives the
 * fill after one more.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Hud;

public class PlayerProgressTests
{
    private sealed class Course(WorldFixture f, params Vec3[] waypoints)
    {
        public readonly Image bar = f.host.CreateObject("bar").AddComponent<Image>();
        /// <summary>
        /// The progress component is never handed this runner: it finds it by its component, which
        /// is why the test without one gets a warning.
        /// </summary>
        public readonly Transform runner = f.host.CreateObject("runner").AddComponent<PlayerControlle>().Transform;
        public PlayerProgress? progress;

        /// <summary>Starts the bar with the runner at <paramref name="at"/>; the first frame measures it.</summary>
        public Course Start(Vec3 at, float initialFill = 0f)
        {
            bar.FillAmount = initialFill;
            // The runner has to stand in place before the step below, since that first frame
            // already updates the bar.
            runner.Position = at;
            var points = new Transform[waypoints.Length];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = f.host.CreateObject("waypoint " + i).Transform;
                points[i].Position = waypoints[i];
            }
            progress = (PlayerProgress)f.host.CreateObject("progress").AddComponent(new PlayerProgress { progressBar = bar, progressPoint = points });
            f.host.Step();
            return this;
        }

        /// <summary>
        /// Moves the runner and runs exactly one frame, so calling it twice with the same position
        /// can still give two different fills when a waypoint was passed in between.
        /// </summary>
        public float At(Vec3 position)
        {
            runner.Position = position;
            f.host.Step();
            return bar.FillAmount;
        }
    }

    private static readonly Vec3[] m_Straight = [new(0f, 0f, 0f), new(0f, 0f, 10f), new(0f, 0f, 20f)];

    [Fact]
    public void The_bar_follows_the_runner_segment_by_segment_along_the_waypoints()
    {
        using var f = new WorldFixture();
        var course = new Course(f, m_Straight).Start(Vec3.Zero);
        Assert.Equal(20f, course.progress!.LevelDistance);
        Assert.Equal(0f, course.bar.FillAmount);

        Assert.Equal(0.25f, course.At(new Vec3(0f, 0f, 5f)), 5);
        // Within a unit of the first segment's end: the second begins, and this frame still shows the distance run.
        Assert.Equal(9.5f / 20f, course.At(new Vec3(0f, 0f, 9.5f)), 5);
        Assert.Equal(1, course.progress.Counter);
        // The runner has not moved, but the distance is now taken from the waypoint at 10: 0.5
        // away plus 10 already passed gives 10.5 / 20, up from 9.5 / 20.
        Assert.Equal((0.5f + 10f) / 20f, course.At(new Vec3(0f, 0f, 9.5f)), 5);
        Assert.Equal((5f + 10f) / 20f, course.At(new Vec3(0f, 0f, 15f)), 5);

        // At the finish the bar is full and stays full.
        Assert.Equal(19.5f / 20f, course.At(new Vec3(0f, 0f, 19.5f)), 5);
        // The frame at 19.5 came within a unit of the last waypoint and so finished the course.
        // From then on the position no longer matters, and even stepping back to 25 leaves the bar
        // full.
        Assert.Equal(1f, course.At(new Vec3(0f, 0f, 40f)));
        Assert.Equal(1f, course.At(new Vec3(0f, 0f, 25f)));
    }

    [Fact]
    public void The_fill_never_goes_back_through_waypoints_and_swerves()
    {
        using var f = new WorldFixture();
        // Segments of 10, 8 and 12 units, 30 in all, so that a mistake which equal lengths would
        // hide can show.
        var course = new Course(f, new(0f, 0f, 0f), new(0f, 0f, 10f), new(0f, 0f, 18f), new(0f, 0f, 30f)).Start(Vec3.Zero);
        var last = 0f;
        // Each frame goes 0.2 units ahead. Together with the two units a waypoint may add, that
        // makes the 2.2 allowed below: one unit before the waypoint at 10 the distance run is 9,
        // and a frame later it reads 10 + 1.
        for (var z = 0.2f; z <= 31f; z += 0.2f)
        {
            var x = 0.8f * MathF.Sin(z * 0.7f);
            var fill = course.At(new Vec3(x, 0f, z));
            Assert.True(fill >= last, $"the fill went back from {last} to {fill} at z = {z}");
            // Passing a waypoint a unit early may add up to two units (of 30); never a whole segment.
            Assert.True(fill - last < 2.2f / 30f, $"the fill jumped from {last} to {fill} at z = {z}");
            last = fill;
        }
        Assert.Equal(1f, last);
    }

    [Fact]
    public void Only_straight_distances_count_so_a_runner_off_the_course_still_moves_the_bar()
    {
        using var f = new WorldFixture();
        var course = new Course(f, m_Straight).Start(Vec3.Zero);
        // The distance is not projected on the course: 3 aside and 5 ahead count as the square
        // root of 34, about 5.83 units, instead of 5.
        Assert.Equal(MathF.Sqrt(9f + 25f) / 20f, course.At(new Vec3(3f, 0f, 5f)), 5);
    }

    [Fact]
    public void A_segment_shorter_than_a_unit_is_passed_on_the_first_frame_that_measures_it()
    {
        using var f = new WorldFixture();
        var course = new Course(f, new(0f, 0f, 0f), new(0f, 0f, 0.5f), new(0f, 0f, 10.5f)).Start(Vec3.Zero);
        // Start's single frame is enough: the runner at 0 is only 0.5 from the second waypoint, so
        // Counter is already 1. The fill is still 0, as that frame shows the distance from the
        // first waypoint.
        Assert.Equal(1, course.progress!.Counter);
        Assert.Equal(0f, course.bar.FillAmount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_fewer_than_two_waypoints_the_bar_keeps_its_fill(int count)
    {
        // No segment means a length of 0, so there is nothing to measure against and the fill of
        // 0.4 must be left as it was.
        using var f = new WorldFixture();
        var course = new Course(f, m_Straight[..count]).Start(Vec3.Zero, initialFill: 0.4f);
        Assert.Equal(0f, course.progress!.LevelDistance);
        Assert.Equal(0.4f, course.At(new Vec3(0f, 0f, 30f)));
    }

    [Fact]
    public void Without_a_runner_or_with_a_missing_waypoint_the_bar_warns_and_goes_on()
    {
        using var f = new WorldFixture();
        var bar = f.host.CreateObject("bar").AddComponent<Image>();
        bar.FillAmount = 0.3f;
        var lone = f.host.CreateObject("progress").AddComponent(new PlayerProgress { progressBar = bar, progressPoint = [f.host.CreateObject("a").Transform, f.host.CreateObject("b").Transform] });
        f.host.Step(3);
        Assert.Equal(0.3f, bar.FillAmount);
        Assert.Contains(f.warnings, w => w.Contains("no runner", StringComparison.Ordinal));

        f.warnings.Clear();
        // The first component goes and its warnings are cleared before a runner exists, so that
        // the checks below concern the second one.
        f.host.Destroy(lone.Object);
        // Only its bar and runner are used. Start is not called, so the waypoints come from the
        // list below.
        var course = new Course(f, m_Straight);
        var gap = f.host.CreateObject("gone").Transform;
        // Destroyed at once, so the list holds a transform whose object is already gone when the
        // component first reads it.
        f.host.DestroyNow(gap.Object);
        course.runner.Position = new Vec3(0f, 0f, 5f);
        var progress = (PlayerProgress)f.host.CreateObject("progress").AddComponent(new PlayerProgress
        {
            progressBar = course.bar,
            progressPoint = [Point(f, 0f), gap, Point(f, 20f)],
        });
        f.host.Step();
        // The gap is skipped and its neighbours are joined: 0 to 20 is one segment of 20 units,
        // and a runner at 5 fills a quarter.
        Assert.Equal(20f, progress.LevelDistance);
        Assert.Equal(0.25f, course.bar.FillAmount, 5);
        Assert.Contains(f.warnings, w => w.Contains("1 of 3 waypoints are missing", StringComparison.Ordinal));
    }

    private static Transform Point(WorldFixture f, float z)
    {
        var t = f.host.CreateObject("point").Transform;
        t.Position = new Vec3(0f, 0f, z);
        return t;
    }
}
