/*
 * Recordings are made and read in memory: Record runs an InputRecorder over a list of frames and
 * returns the bytes, InputReplay reads them back into a reused InputFrame, and AssertSame compares
 * the two. Frames builds the sample list anew on each call, and m_Header goes in front of each
 * recording. Broken recordings come from cutting or changing those bytes, or from a recorder that
 * is not disposed. Other tests play a recording through a host and write the header's stored files
 * to disk.
 */
using CashSprint.Engine.Input;

namespace CashSprint.Engine.Tests.Input;

/// <summary>Recordings: every frame's input comes back exactly; a file that is not a whole recording says what is wrong.</summary>
public class InputTapeTests
{
    /// <summary>
    /// One file is text at the top level, the other raw bytes including a zero inside a folder, so
    /// that writing them out also has to create GameData.
    /// </summary>
    private static readonly RecordingHeader m_Header = new()
    {
        BuildId = "cash-sprint 1.0 content abc",
        Seed = 42,
        Options = "level=3",
        Files = [("prefs.json", "{\"coins\":5}"u8.ToArray()), ("GameData/playerdata.txt", [0, 1, 2])],
    };

    /// <summary>Frames that change one thing at a time, and some that change nothing.</summary>
    private static List<InputFrame> Frames()
    {
        var frames = new List<InputFrame>();
        // Each frame starts as a copy of the one before, so a setting lasts until a later step
        // changes it: F12 joins the held Right key and does not replace it.
        InputFrame Next(Action<InputFrame> _change)
        {
            var frame = new InputFrame();
            if (frames.Count > 0)
                frame.CopyFrom(frames[^1]);
            _change(frame);
            frames.Add(frame);
            return frame;
        }
        Next(f => { f.FrameSeconds = 1 / 60.0; f.WindowSize = new Vec2(540, 960); f.Pointer = new Vec2(10.5f, 20.25f); });
        Next(_ => { });
        Next(f => f.PointerTapped = true);
        Next(f => f.PointerTapped = false);
        Next(f => f.PointerHeld = true);
        // A negative position, a very large one and a time with many digits: a format that clamped
        // or rounded them would fail the exact comparison in AssertSame.
        Next(f => { f.Pointer = new Vec2(-3f, 1e6f); f.FrameSeconds = 0.0171234567; });
        Next(f => f.HoldKey(Keys.Right));
        Next(f => f.HoldKey(Keys.F12));
        Next(f => { f.GamepadConnected = true; f.HoldButton(GamepadButton.Start); f.SetAxis(GamepadAxis.LeftX, -0.7f); });
        Next(f => { f.ClearHeld(); f.Focused = false; });
        Next(f => f.WindowSize = new Vec2(1920, 1080));
        Next(_ => { });
        return frames;
    }

    private static byte[] Record(IEnumerable<InputFrame> _frames)
    {
        var file = new MemoryStream();
        // The recorder has to be disposed before the bytes are taken, so that nothing is left in
        // its buffers. MemoryStream.ToArray still works on a closed stream, so it does not matter
        // if the recorder closes it.
        using (var recorder = new InputRecorder(file, m_Header))
        {
            foreach (var frame in _frames)
                recorder.Write(frame);
        }
        return file.ToArray();
    }

    /// <summary>
    /// Values must match exactly, without a tolerance. Axes and keys are compared over their whole
    /// enums, so a key wrongly left held is found as surely as a missing one.
    /// </summary>
    private static void AssertSame(InputFrame _expected, InputFrame _actual)
    {
        Assert.Equal(_expected.FrameSeconds, _actual.FrameSeconds);
        Assert.Equal(_expected.Pointer, _actual.Pointer);
        Assert.Equal(_expected.PointerHeld, _actual.PointerHeld);
        Assert.Equal(_expected.PointerTapped, _actual.PointerTapped);
        Assert.Equal(_expected.WindowSize, _actual.WindowSize);
        Assert.Equal(_expected.Focused, _actual.Focused);
        Assert.Equal(_expected.GamepadConnected, _actual.GamepadConnected);
        Assert.Equal(_expected.GamepadButtons, _actual.GamepadButtons);
        foreach (var axis in Enum.GetValues<GamepadAxis>())
            Assert.Equal(_expected.GetAxis(axis), _actual.GetAxis(axis));
        foreach (var key in Enum.GetValues<Keys>())
            Assert.Equal(_expected.IsKeyHeld(key), _actual.IsKeyHeld(key));
    }

    [Fact]
    public void Every_frame_and_the_header_come_back_exactly()
    {
        var frames = Frames();
        using var replay = new InputReplay(new MemoryStream(Record(frames)));
        Assert.Equal(m_Header.BuildId, replay.Header.BuildId);
        Assert.Equal(42, replay.Header.Seed);
        Assert.Equal("level=3", replay.Header.Options);
        Assert.Equal(m_Header.Files.Select(f => f.Path), replay.Header.Files.Select(f => f.Path));
        Assert.Equal(m_Header.Files[0].Bytes, replay.Header.Files[0].Bytes);

        // One object takes all the frames, so Next must also clear what the previous frame left
        // behind, such as the keys let go by ClearHeld.
        var read = new InputFrame();
        foreach (var expected in frames)
        {
            Assert.True(replay.Next(read));
            AssertSame(expected, read);
        }
        // A finished recording runs out without being reported as cut short, which tells it apart
        // from a broken one.
        Assert.False(replay.HasFrames);
        Assert.False(replay.Next(read));
        Assert.False(replay.CutShort);
    }

    [Fact]
    public void An_unchanging_minute_takes_a_few_bytes()
    {
        var frames = Enumerable.Range(0, 3600).Select(_ => new InputFrame { FrameSeconds = 1 / 60.0 });
        var empty = Record([]).Length;
        // Subtracting a recording without frames leaves the cost of the frames alone. 200 bytes
        // for 3600 frames is far below one byte each, so repeats cannot be stored one by one.
        Assert.InRange(Record(frames).Length - empty, 1, 200);
    }

    [Fact]
    public void A_recording_cut_short_plays_up_to_its_last_whole_frame()
    {
        var bytes = Record(Frames());
        using var replay = new InputReplay(new MemoryStream(bytes[..^6]));
        var read = new InputFrame();
        var count = 0;
        while (replay.Next(read))
            count++;
        // How many frames survive depends on how the bytes are packed, so the test asks only that
        // at least one is lost and that reading ends without an exception.
        Assert.InRange(count, 0, Frames().Count - 1);
        Assert.True(replay.CutShort);
    }

    public static TheoryData<string, byte[], string> BrokenFiles()
    {
        var whole = Record(Frames());
        // The change is made on a copy because the last row still cuts its bytes from the intact
        // recording.
        var newer = (byte[])whole.Clone();
        // The format number is read from this position, as the expected message naming format 99
        // shows.
        newer[8] = 99;
        return new()
        {
            { "empty", [], "is not a Cash Sprint recording" },
            { "another file", "PK\u0003\u0004 a zip archive"u8.ToArray(), "is not a Cash Sprint recording" },
            { "newer format", newer, "is a recording of format 99; this build reads format 1" },
            { "cut in its header", whole[..20], "is damaged: it ends inside its header" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_is_not_a_whole_recording_says_what_is_wrong(string _case, byte[] bytes, string message)
    {
        // The constructor itself must throw, so the header is checked before any frame is asked
        // for. The name passed in opens the message.
        var ex = Assert.Throws<ReplayFileException>(() => new InputReplay(new MemoryStream(bytes), "rec.bin"));
        Assert.StartsWith("rec.bin ", ex.Message);
        Assert.Contains(message, ex.Message);
        // The label is there to name the row in the test results; this line merely makes use of
        // it.
        Assert.NotNull(_case);
    }

    [Fact]
    public void A_host_plays_a_recording_frame_by_frame_and_stops_at_its_end()
    {
        var frames = Frames();
        using var host = TestHosts.Create();
        using var replay = new InputReplay(new MemoryStream(Record(frames)));
        host.Replay = replay;
        host.HoldKey(Keys.Space); // the devices are not heard during a replay
        // Far more steps than the 12 recorded frames, so the frame count shows that the host stops
        // by itself when the recording ends.
        host.Step(100);
        Assert.Equal(frames.Count, host.Time.FrameCount);
        Assert.True(host.QuitRequested);
        Assert.False(host.Input.IsDown(Keys.Space));
        Assert.Equal(new Vec2(1920, 1080), host.Input.WindowSize);
        Assert.Equal(frames.Sum(f => (double)(float)f.FrameSeconds), host.Time.RealSinceStart, 6);
    }

    [Fact]
    public void A_recording_never_finished_still_plays_what_was_pushed_to_the_file()
    {
        var file = new MemoryStream();
        var recorder = new InputRecorder(file, m_Header);
        // Two full flush intervals and 10 frames more. Only those last 10 may be lost, which gives
        // the lower bound of the count below.
        for (var i = 0; i < InputRecorder.FLUSH_EVERY * 2 + 10; i++)
            recorder.Write(new InputFrame { FrameSeconds = 1 / 60.0, Pointer = new Vec2(i, 0) });
        // The game was killed here: no Dispose.
        using var replay = new InputReplay(new MemoryStream(file.ToArray()));
        var read = new InputFrame();
        var count = 0;
        while (replay.Next(read))
            count++;
        Assert.InRange(count, InputRecorder.FLUSH_EVERY * 2, InputRecorder.FLUSH_EVERY * 2 + 10);
        // Frame i has its pointer at X = i, so the last one read must be count - 1: frames may be
        // missing at the end but not in between. The final Next, which returns false, must also
        // leave the frame as it was.
        Assert.Equal(count - 1, read.Pointer.X);
    }

    [Theory]
    [InlineData("../outside.json")]
    [InlineData("GameData/../../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Stored_files_land_inside_the_folder_or_not_at_all(string hostile)
    {
        var folder = TestHosts.NewFolder();
        // The acceptable file comes first, so the empty folder after the exception proves that all
        // paths are checked before anything is written.
        var header = m_Header with { Files = [("prefs.json", [1]), (hostile, [2])] };
        var ex = Assert.Throws<ReplayFileException>(() => header.WriteFilesTo(folder));
        Assert.Contains("outside the data folder", ex.Message);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
        Assert.False(File.Exists(Path.Combine(folder, "..", "outside.json")));

        // The same folder then takes the ordinary header, so the refusal was due to the path
        // alone.
        m_Header.WriteFilesTo(folder);
        Assert.Equal([0, 1, 2], File.ReadAllBytes(Path.Combine(folder, "GameData", "playerdata.txt")));
    }
}
