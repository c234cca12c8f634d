/*
 * Proves that a run depends only on its seed, its start and its input. Record plays level 1 with
 * an InputRecorder on the host and returns the bytes with the result line. Replay feeds those
 * bytes to a second host and returns its line for comparison. Both get their host from Started, so
 * the recorded input is all that passes between them.
 */
using CashSprint.Engine;
using CashSprint.Engine.Input;

namespace CashSprint.Game.Tests.Session;

/// <summary>A recorded run of level 1 replays to the same result line.</summary>
public sealed class ReplayTests
{
    private const int SEED = 7;

    /// <summary>
    /// Recording and replay must begin alike, with the same seed, the same level and a folder of
    /// their own; progress stored by one run could otherwise change the other. The caller disposes
    /// the host.
    /// </summary>
    private static HeadlessHost Started(string _folder)
    {
        var host = GameHosts.Create(SEED, _folder);
        Assert.Empty(GameSetup.Start(host, new GameStartOptions { Level = 1 }));
        return host;
    }

    /// <summary>Plays level 1: Enter at the menu, then Right held for <paramref name="_rightFrames"/> frames; the recording and the result line.</summary>
    private static (byte[] Recording, string Result) Record(int _rightFrames)
    {
        var file = new MemoryStream();
        using var host = Started(GameHosts.NewFolder());
        var recorder = new InputRecorder(new KeepOpen(file), new RecordingHeader { Seed = SEED });
        host.Recorder = recorder;
        // The level needs this time to load, so that Enter reaches the menu's play button.
        host.StepSeconds(2.5);
        host.TapKey(Keys.Enter);
        host.Step(2);
        host.HoldKey(Keys.Right);
        host.Step(_rightFrames);
        host.ReleaseKey(Keys.Right);
        // The release of Right takes effect in these frames, so it becomes part of the recording.
        host.Step(30);
        // The recorder is closed before the bytes are taken, so anything it writes on closing is
        // included.
        recorder.Dispose();
        return (file.ToArray(), GameSetup.ResultLine(host));
    }

    private static string Replay(byte[] _recording)
    {
        using var host = Started(GameHosts.NewFolder());
        using var replay = new InputReplay(new MemoryStream(_recording));
        host.Replay = replay;
        // The count is no real limit: stepping ends when the host is asked to quit at the end of
        // the recording, as the next check confirms.
        host.Step(int.MaxValue);
        Assert.True(host.QuitRequested);
        return GameSetup.ResultLine(host);
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_result_line_and_held_right_ends_at_the_clamp()
    {
        var (recording, result) = Record(240);
        // The space after the number pins all of it, so 3.001 would not match.
        Assert.Contains("runnerX=3.00 ", result);
        Assert.Contains(" outcome=", result);
        // The frame figures measure the machine, not the run.
        Assert.Equal(GameSetup.RunResult(result), GameSetup.RunResult(Replay(recording)));
        Assert.DoesNotContain("fps=", GameSetup.RunResult(result));
        // Frames where nothing changed cost a byte.
        Assert.InRange(recording.Length, 1, 2000);
    }

    /// <summary>A stream whose disposal leaves the memory readable.</summary>
    private sealed class KeepOpen(Stream _inner) : Stream
    {
        /// <summary>
        /// Write-only and forward-only. Dispose is not overridden, so closing this stream does not
        /// close _inner.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _inner.Length;
        public override long Position { get => _inner.Position; set => _inner.Position = value; }
        public override void Flush() => _inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => _inner.Write(buffer, offset, count);
    }
}
