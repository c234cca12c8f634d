using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Session;

/// <summary>
/// A debug display: caps the frame rate at 10 on its first frame and shows the rate of the last frame a few times a
/// second. No shipped scene carries one; the debug key of <see cref="FrameRateToggle"/> brings one in.
/// </summary>
public sealed class FramrateCounter : Component, IEveryFrame
{
    private const int CAPPED_FRAME_RATE = 10;

    /// <summary>Where the frame rate is shown.</summary>
    public Text? text;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>Frames per second of the last frame.</summary>
    public float frameRate { get; private set; }
#pragma warning restore IDE1006

    /// <summary>Seconds between two updates of the label.</summary>
    public float refreshRate = 0.2f;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>Seconds since the label was last updated.</summary>
    public float timeCounter { get; private set; }
#pragma warning restore IDE1006

    protected override void OnFirstFrame() => Host.Time.TargetFrameRate = CAPPED_FRAME_RATE;

    public void EveryFrame()
    {
        var dt = Host.Time.FrameTime;
        frameRate = 1f / dt;
        timeCounter += dt;
        if (timeCounter > refreshRate)
        {
            if (text is not null)
                text.text = frameRate.ToString("n2", CultureInfo.InvariantCulture);
            timeCounter = 0f;
        }
    }
}
