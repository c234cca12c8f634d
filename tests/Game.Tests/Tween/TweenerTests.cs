/*
 * Tests the tweener without a scene, by stepping its routine by hand. TweenProbe supplies the
 * frame time and records each report with its frame number; Start takes the step of frame 0, which
 * reports nothing, and Frames takes the ones after it. Key values in the probe are the key
 * indexes, so a report from 1 to 2 means the segment between those keys. Together the tests pin
 * down the timing of delay and segments, the order of segments, and what handlers see. The last
 * one steps tweeners directly to measure allocations.
 */
using System.Numerics;
using CashSprint.Engine.Tests;
using CashSprint.Tween;

namespace CashSprint.Game.Tests.Tween;

public class TweenerTests
{
    // Binary fractions keep the timer sums exact, so the strict end test is checked precisely.
    private const float FRAME = 0.125f;

    /// <summary>
    /// Key times 0, 0.25, 0.5 and so on; four keys reach 0.75, which stays within the normalized
    /// range.
    /// </summary>
    private static float[] EvenTimes(int count)
    {
        var times = new float[count];
        for (int i = 0; i < count; i++)
            times[i] = i * 0.25f;
        return times;
    }

    [Theory]
    [InlineData(2, true, "0>1 1>0 0>1 1>0")]
    [InlineData(2, false, "0>1 0>1 0>1 0>1")]
    [InlineData(3, true, "0>1 1>2 2>0 0>1 1>2 2>0")]
    [InlineData(3, false, "0>1 2>0 1>2 0>1 2>0 1>2")]
    [InlineData(4, true, "0>1 1>2 2>3 3>0 0>1 1>2")]
    [InlineData(4, false, "0>1 2>3 0>1 2>3 0>1")]
    public void Segments_play_in_key_order_with_and_without_wrap(int keyCount, bool wrap, string expected)
    {
        // With wrap the next segment starts at the key just reached; without it, at the key after
        // that one. Three keys without wrap thus give 0>1, 2>0, 1>2 before the order repeats.
        var probe = new TweenProbe(EvenTimes(keyCount), 1f, wrap);
        probe.Start();
        probe.Frames(100, FRAME);

        // 100 frames play more segments than the expected text lists, so only as many as it names
        // are compared.
        int count = expected.Split(' ').Length;
        Assert.Equal(expected, probe.EndedSegments(count));
    }

    [Fact]
    public void Segment_lasts_its_time_span_ends_past_it_and_drops_the_overshoot()
    {
        // Segments of 0.5 s, 0.5 s, and 1 s for the way back from the last key to the first.
        var probe = new TweenProbe([0f, 0.5f, 1f], 1f, wrap: true);
        probe.Start();
        probe.Frames(20, FRAME);

        TweenProbe.Move[] moves = [.. probe.moves];
        Assert.Equal(20, moves.Length);
        // The first report comes with the start value, after one frame of time.
        Assert.Equal(new TweenProbe.Move(1, 0f, 1f, 0.25f), moves[0]);
        // At exactly the segment's length it has not ended yet (strictly greater ends it)...
        Assert.Equal(new TweenProbe.Move(4, 0f, 1f, 1f), moves[3]);
        // ...the next frame reports past 1, unclamped...
        Assert.Equal(new TweenProbe.Move(5, 0f, 1f, 1.25f), moves[4]);
        // ...and the next segment starts from 0, not from the 0.125 s overshoot.
        Assert.Equal(new TweenProbe.Move(6, 1f, 2f, 0.25f), moves[5]);
        // The second segment also takes five frames, 6 to 10: four fill its 0.5 s and the fifth
        // passes the end.
        Assert.Equal(new TweenProbe.Move(10, 1f, 2f, 1.25f), moves[9]);
        // The way back lasts 1 s, the distance from key time 1 to 0, so one frame is an eighth of
        // it. It ends in frame 19 at 1.125, and frame 20 begins the next round.
        Assert.Equal(new TweenProbe.Move(11, 2f, 0f, 0.125f), moves[10]);
        Assert.Equal(new TweenProbe.Move(19, 2f, 0f, 1.125f), moves[18]);
        Assert.Equal(new TweenProbe.Move(20, 0f, 1f, 0.25f), moves[19]);
    }

    [Fact]
    public void Zero_length_segment_shows_its_target_on_its_first_frame_and_ends_there()
    {
        var probe = new TweenProbe([0f, 0f, 0.5f], 1f, wrap: true);
        probe.Start();
        probe.Frames(2, FRAME);

        // The first two keys share time 0, so there is no length to divide by and the fraction is
        // given as 1. The frame's 0.125 s is already past a length of 0, which ends the segment at
        // once.
        Assert.Equal(new TweenProbe.Move(1, 0f, 1f, 1f), probe.moves[0]);
        Assert.Equal(new TweenProbe.Move(2, 1f, 2f, 0.25f), probe.moves[1]);
    }

    [Fact]
    public void Zero_length_segment_reports_1_while_time_stands_still_and_ends_once_it_moves()
    {
        // A duration of 0 makes each segment zero length, whatever the key times are.
        var probe = new TweenProbe([0f, 0.5f], 0f, wrap: true);
        probe.Start();
        // With a frame time of 0 the timer stays at 0, which is not greater than the length of 0,
        // so the segment cannot end. Frame 3 is the first to pass it, and frame 4 shows the next
        // segment.
        probe.Frames(2, 0f);
        probe.Frames(2, FRAME);

        Assert.Equal(
            [new(1, 0f, 1f, 1f), new(2, 0f, 1f, 1f), new(3, 0f, 1f, 1f), new(4, 1f, 0f, 1f)],
            probe.moves);
    }

    [Fact]
    public void Single_key_is_set_once_and_reported_as_both_ends_every_frame()
    {
        // Neither the key's time of 0.7 nor the duration of 3 affects the result when there is no
        // second key.
        var probe = new TweenProbe([0.7f], 3f, wrap: false);
        probe.Start();
        probe.Frames(5, FRAME);

        // The value is set in frame 1 and not in frame 0, even though there is no delay.
        Assert.Equal([(1, 0f)], probe.sets);
        Assert.Equal(5, probe.moves.Count);
        Assert.All(probe.moves, m => Assert.Equal((0f, 0f, 1f), (m.curr, m.target, m.nTime)));
    }

    [Fact]
    public void Start_value_is_set_once_after_the_delay_in_the_frame_of_the_first_report()
    {
        var probe = new TweenProbe([0f, 0.5f, 1f], 1f, wrap: true, delay: 0.5f);
        probe.Start();
        Assert.Empty(probe.sets);
        Assert.Empty(probe.moves);

        // Three frames make 0.375 s of the 0.5 s delay, and the four paused ones add nothing.
        // Frame 8 completes it exactly, which is enough here, while a segment must be exceeded to
        // end.
        probe.Frames(3, FRAME);
        // Paused frames do not count toward the delay.
        probe.Frames(4, 0f);
        Assert.Empty(probe.sets);
        Assert.Empty(probe.moves);

        probe.Frames(1, FRAME);
        Assert.Equal([(8, 0f)], probe.sets);
        // The frame that ends the delay also counts in full toward the first segment: 0.125 s of
        // 0.5 s is 0.25.
        Assert.Equal(new TweenProbe.Move(8, 0f, 1f, 0.25f), Assert.Single(probe.moves));

        // Several segment changes later there is still only the one start value.
        probe.Frames(40, FRAME);
        Assert.Single(probe.sets);
        // One report from frame 8 and one from each of the 40 frames after it; a change of segment
        // neither skips nor doubles a report.
        Assert.Equal(41, probe.moves.Count);
    }

    [Fact]
    public void Failing_handler_cuts_each_report_short_but_the_run_goes_on()
    {
        var probe = new TweenProbe([0f, 1f], 1f, wrap: true, record: false);
        var setBefore = new List<float>();
        var setAfter = new List<float>();
        var moveBefore = new List<float>();
        var moveAfter = new List<float>();
        Tweener<float> tweener = probe.Tweener;
        tweener.OnSetValue += setBefore.Add;
        // Handlers run in the order they were added, and an exception keeps the later ones from
        // being called. The throwing handler therefore sits between one that must hear the report
        // and one that must not.
        tweener.OnSetValue += _ => throw new InvalidOperationException("set");
        tweener.OnSetValue += setAfter.Add;
        tweener.OnMoveValue += (_, _, n) => moveBefore.Add(n);
        tweener.OnMoveValue += (_, _, _) => throw new InvalidOperationException("move");
        tweener.OnMoveValue += (_, _, n) => moveAfter.Add(n);

        probe.Start();
        probe.Frames(4, FRAME);

        Assert.Equal([0f], setBefore);
        // The first fraction belongs to the same frame as the failed start value, so a failure in
        // one report does not cancel the other.
        Assert.Equal([0.125f, 0.25f, 0.375f, 0.5f], moveBefore);
        Assert.Empty(setAfter);
        Assert.Empty(moveAfter);
    }

    [Fact]
    public void Run_without_handlers_goes_on_and_later_handlers_pick_it_up_where_it_is()
    {
        var probe = new TweenProbe([0f, 1f], 1f, wrap: true, record: false);
        probe.Start();
        probe.Frames(3, FRAME);

        var sets = new List<float>();
        var moves = new List<float>();
        probe.Tweener.OnSetValue += sets.Add;
        probe.Tweener.OnMoveValue += (_, _, n) => moves.Add(n);
        // The fourth frame in all: 4 * 0.125 s of a 1 s segment is the 0.5 expected below.
        probe.Frames(1, FRAME);

        // The start value went unheard and is not repeated; the timer kept running.
        Assert.Empty(sets);
        Assert.Equal([0.5f], moves);
    }

    [Fact]
    public void No_keys_means_no_routine_and_missing_keys_are_refused()
    {
        // Callers must expect a null Loop when there are no keys.
        Assert.Null(new Tweener<float>([], 1f, 0f, true, () => FRAME).Loop);
        Assert.Throws<ArgumentNullException>(() => new Tweener<float>(null!, 1f, 0f, true, () => FRAME));
    }

    [Fact]
    public void Stepping_a_run_allocates_nothing()
    {
        float frameTime = 0f;
        var sink = new Sink();
        var floats = new Tweener<float>(
            [new(0f, 0f), new(1f, 0.3f), new(2f, 1f)], 0.5f, 0.1f, true, () => frameTime);
        // Without wrap only the pairs 0>1 and 2>3 play, so the two keys at 0.5 make the value jump
        // from One to UnitY with no segment in between.
        var vectors = new Tweener<Vec3>(
            [new(Vec3.Zero, 0f), new(Vec3.One, 0.5f), new(Vec3.UnitY, 0.5f), new(Vec3.UnitX, 1f)], 1f, 0f, false, () => frameTime);
        // Four floats, the size of a colour.
        var colours = new Tweener<Vector4>(
            [new(Vector4.One, 0f), new(Vector4.Zero, 1f)], 0.25f, 0f, true, () => frameTime);
        // The delegates are created here, before the measurement, and so do not count as
        // allocations of a step.
        floats.OnSetValue += sink.SetFloat;
        floats.OnMoveValue += sink.MoveFloat;
        vectors.OnSetValue += sink.SetVector;
        vectors.OnMoveValue += sink.MoveVector;
        colours.OnSetValue += sink.SetColour;
        colours.OnMoveValue += sink.MoveColour;
        var loops = new[] { floats.Loop!, vectors.Loop!, colours.Loop! };

        frameTime = 1f / 60f;
        // These frames carry the runs past their start, the delay and several segment changes, so
        // one-time costs fall outside the measured part.
        for (int frame = 0; frame < 200; frame++)
        {
            for (int i = 0; i < loops.Length; i++)
                loops[i].MoveNext();
        }

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int frame = 0; frame < 10_000; frame++)
            {
                for (int i = 0; i < loops.Length; i++)
                    loops[i].MoveNext();
            }
        }));
        // The 10,000 measured frames give 3 * 10,000 reports and the frames before them some
        // hundreds more. A run that had stopped would leave the count far below this, and its lack
        // of allocations would prove nothing.
        Assert.True(sink.moves > 30_000);
    }

    /// <summary>
    /// Receives the reports of all three tweeners and does the work of a real handler without
    /// allocating. The fraction is clamped because a segment's last report goes past 1.
    /// </summary>
    private sealed class Sink
    {
        public int moves;
        public float lastFloat;
        public Vec3 lastVector;
        public Vector4 lastColour;

        public void SetFloat(float v) => lastFloat = v;
        public void MoveFloat(float a, float b, float t) { lastFloat = a + (b - a) * Math.Clamp(t, 0f, 1f); moves++; }
        public void SetVector(Vec3 v) => lastVector = v;
        public void MoveVector(Vec3 a, Vec3 b, float t) { lastVector = Vec3.Lerp(a, b, Math.Clamp(t, 0f, 1f)); moves++; }
        public void SetColour(Vector4 v) => lastColour = v;
        public void MoveColour(Vector4 a, Vector4 b, float t) { lastColour = Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f)); moves++; }
    }
}
