using System.Diagnostics;

namespace CashSprint.Engine.Diagnostics;

/// <summary>
/// The host's own frame statistics: how long frames take (from one frame's start to the next, so pacing and drawing
/// count), how many bytes each allocates on the game's thread, and what the window drew. The first second of the
/// host's clock is left out, as start-up; a level start is the frame that loads a scene and the few after it, which
/// upload and warm what the new scene uses. Steady play is the rest of the frames, and, once the game says when it
/// plays (<see cref="Playing"/>), only those that begin and end in play: menus, page changes and button presses
/// start routines and pages, which is not what a frame of play costs.
/// </summary>
/// <remarks>Durations go into a fixed histogram of 0.01 ms bins, so recording never allocates however long the run.</remarks>
public sealed class FrameStats
{
    /// <summary>Frames after a scene load that still count as its level start.</summary>
    public const int LEVEL_START_FRAMES = 3;

    /// <summary>Seconds of host time at the start that are left out.</summary>
    public const double SETTLE_SECONDS = 1.0;

    private const double BIN_MS = 0.01;
    private const int BINS = 100_000;

    private readonly int[] m_Histogram = new int[BINS + 1];
    private readonly GameHost m_Host;
    private long m_FrameStart;
    private long m_FrameAlloc;
    private bool m_InFrame;
    private bool m_FrameCounted;
    private int m_LoadsSeen;
    private int m_SinceLoad = int.MaxValue;
    private long m_Counted;
    private long m_SteadyFrames;
    private long m_SteadyBytes;
    private long m_Draws;
    private long m_Texts;
    private const int SLOWEST = 5;
    private readonly long[] m_SlowFrames = new long[SLOWEST];
    private readonly double[] m_SlowMs = new double[SLOWEST];
    private bool m_FramePlaying;
    private int m_FrameDraws;
    private int m_FrameTexts;

    internal FrameStats(GameHost host)
    {
        m_Host = host;
        m_LoadsSeen = host.Scenes.LoadCount;
    }

    /// <summary>Frames counted (after the first second).</summary>
    public long Frames => m_Counted;

    /// <summary>Frames of steady play counted.</summary>
    public long SteadyFrames => m_SteadyFrames;

    /// <summary>Median frame in milliseconds.</summary>
    public double MedianMs => Percentile(0.5);

    /// <summary>95th percentile frame in milliseconds.</summary>
    public double P95Ms => Percentile(0.95);

    /// <summary>Median frames per second.</summary>
    public double MedianFps => MedianMs > 0 ? 1000.0 / MedianMs : 0;

    /// <summary>Longest frame counted, in milliseconds.</summary>
    public double MaxMs { get; private set; }

    /// <summary>Longest frame at a level start, in milliseconds.</summary>
    public double MaxLevelStartMs { get; private set; }

    /// <summary>Longest frame of steady play (level starts left out), in milliseconds.</summary>
    public double MaxPlayMs { get; private set; }

    /// <summary>Mean bytes allocated per frame of steady play.</summary>
    public double MeanSteadyBytes => m_SteadyFrames > 0 ? m_SteadyBytes / (double)m_SteadyFrames : 0;

    /// <summary>Most bytes one frame of steady play allocated.</summary>
    public long MaxSteadyBytes { get; private set; }

    /// <summary>Mean draw calls per frame counted (0 without a window).</summary>
    public double MeanDraws => m_Counted > 0 ? m_Draws / (double)m_Counted : 0;

    /// <summary>Mean text draws per frame counted (0 without a window).</summary>
    public double MeanTextDraws => m_Counted > 0 ? m_Texts / (double)m_Counted : 0;

    /// <summary>Whether the game is in play (a run going on); null, the default, counts every frame as play.</summary>
    public bool? Playing { get; set; }

    /// <summary>Seconds from the process's start to the end of the first frame (its drawing, in the window).</summary>
    public double FirstFrameSeconds { get; private set; }

    private static double SinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>What the window drew this frame: draw calls in all, and those of them that drew text.</summary>
    public void CountDraws(int draws, int texts)
    {
        m_FrameDraws = draws;
        m_FrameTexts = texts;
    }

    /// <summary>Closes the previous frame and opens the next; the host calls it as a frame begins.</summary>
    internal void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var alloc = GC.GetAllocatedBytesForCurrentThread();
        if (m_InFrame)
            Close(now, alloc);
        if (m_Host.Time.FrameCount == 1 && FirstFrameSeconds == 0)
            FirstFrameSeconds = SinceProcessStart();
        m_InFrame = true;
        m_FrameCounted = m_Host.Time.RealSinceStart >= SETTLE_SECONDS;
        m_FramePlaying = Playing ?? true;
        // Read the counters last, so the bookkeeping above is not billed to the frame.
        m_FrameStart = Stopwatch.GetTimestamp();
        m_FrameAlloc = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes the frame in progress, so the figures include it; the next frame starts a new one.</summary>
    public void Finish()
    {
        if (!m_InFrame)
            return;
        Close(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        m_InFrame = false;
    }

    private void Close(long now, long alloc)
    {
        var loads = m_Host.Scenes.LoadCount;
        if (loads != m_LoadsSeen)
        {
            m_LoadsSeen = loads;
            m_SinceLoad = 0;
        }
        else if (m_SinceLoad != int.MaxValue)
        {
            m_SinceLoad++;
        }
        var levelStart = m_SinceLoad <= LEVEL_START_FRAMES;
        var playing = m_FramePlaying && (Playing ?? true);
        var draws = m_FrameDraws;
        var texts = m_FrameTexts;
        m_FrameDraws = 0;
        m_FrameTexts = 0;
        if (!m_FrameCounted)
            return;

        var ms = (now - m_FrameStart) * 1000.0 / Stopwatch.Frequency;
        m_Histogram[Math.Clamp((int)(ms / BIN_MS), 0, BINS)]++;
        m_Counted++;
        m_Draws += draws;
        m_Texts += texts;
        MaxMs = Math.Max(MaxMs, ms);
        KeepIfSlow(ms);
        if (levelStart)
        {
            MaxLevelStartMs = Math.Max(MaxLevelStartMs, ms);
            return;
        }
        if (!playing)
            return;
        MaxPlayMs = Math.Max(MaxPlayMs, ms);
        var bytes = alloc - m_FrameAlloc;
        m_SteadyFrames++;
        m_SteadyBytes += bytes;
        MaxSteadyBytes = Math.Max(MaxSteadyBytes, bytes);
    }

    /// <summary>One line of every figure, for the end of a run.</summary>
    public string Describe() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"frames: firstframes={FirstFrameSeconds:0.###} counted={m_Counted} steady={m_SteadyFrames} medianms={MedianMs:0.###} p95ms={P95Ms:0.###} maxms={MaxMs:0.##} levelstartms={MaxLevelStartMs:0.##} playms={MaxPlayMs:0.##} alloc={MeanSteadyBytes:0.#} allocmax={MaxSteadyBytes} draws={MeanDraws:0.#} texts={MeanTextDraws:0.#} slowest={Slowest()} peakmb={PeakResidentMb():0.#} heapmb={GC.GetTotalMemory(false) / 1048576.0:0.#} gcs={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");

    /// <summary>The process's peak resident memory in megabytes, or -1 where it cannot be read.</summary>
    private static double PeakResidentMb()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.PeakWorkingSet64 / 1048576.0;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    /// <summary>Keeps the slowest frames (number and milliseconds), slowest first, for finding stalls.</summary>
    private void KeepIfSlow(double ms)
    {
        if (ms <= m_SlowMs[SLOWEST - 1])
            return;
        var i = SLOWEST - 1;
        while (i > 0 && m_SlowMs[i - 1] < ms)
        {
            m_SlowMs[i] = m_SlowMs[i - 1];
            m_SlowFrames[i] = m_SlowFrames[i - 1];
            i--;
        }
        m_SlowMs[i] = ms;
        m_SlowFrames[i] = m_Host.Time.FrameCount;
    }

    private string Slowest()
    {
        var parts = new string[SLOWEST];
        for (var i = 0; i < SLOWEST; i++)
            parts[i] = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{m_SlowFrames[i]}:{m_SlowMs[i]:0.#}");
        return string.Join(',', parts);
    }

    private double Percentile(double q)
    {
        if (m_Counted == 0)
            return 0;
        var rank = (long)Math.Ceiling(q * m_Counted);
        long seen = 0;
        for (var i = 0; i <= BINS; i++)
        {
            seen += m_Histogram[i];
            if (seen >= rank)
                return i == BINS ? MaxMs : (i + 0.5) * BIN_MS;
        }
        return MaxMs;
    }
}
