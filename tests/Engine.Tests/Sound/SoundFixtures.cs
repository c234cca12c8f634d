using CashSprint.Engine.Sound;

namespace CashSprint.Engine.Tests.Sound;

internal static class SoundFixtures
{
    /// <summary>Frames of 0.125 s, exact in binary, so clip ends fall on frame boundaries.</summary>
    public const double FRAME = 0.125;

    /// <summary>A clip of <paramref name="seconds"/> at 8 kHz.</summary>
    public static SoundClip Clip(string name, double seconds) => new(name, new float[(int)Math.Round(seconds * 8000)], 8000);

    public static HeadlessHost Host(ISoundDevice? device = null)
    {
        var host = TestHosts.Create();
        host.FrameSeconds = FRAME;
        if (device is not null)
            host.Sound.UseDevice(device);
        return host;
    }

    public static SoundSource Source(this HeadlessHost host, SoundClip? clip = null, string name = "speaker")
    {
        var source = host.CreateObject(name).AddComponent<SoundSource>();
        source.clip = clip;
        return source;
    }
}
