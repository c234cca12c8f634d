using CashSprint.Audio;
using CashSprint.Engine;
using CashSprint.Engine.Sound;
using CashSprint.Game.Tests.Menu;

namespace CashSprint.Game.Tests.Audio;

/// <summary>
/// An audio controller built in code with two tracks: "Pickups" plays coins and level-up, "Impacts" plays crash and
/// (a repeat the controller ignores) level-up again. Frames of 1/4 s make the one-second fade four steps.
/// </summary>
public sealed class AudioRig : IDisposable
{
    public AudioRig(bool _debug = true)
    {
        Host = GameHosts.Create();
        Host.FrameSeconds = 0.25;
        Log = new LogLines(Host);
        var obj = Host.CreateObject("Audio");
        obj.SetActive(false);
        Pickups = Host.CreateObject("Pickups", obj.Transform).AddComponent<SoundSource>();
        Impacts = Host.CreateObject("Impacts", obj.Transform).AddComponent<SoundSource>();
        Controller = obj.AddComponent<AudioController>();
        Controller.debug = _debug;
        Controller.tracks =
        [
            Track(Pickups, (AudioType.CoinsSound, Coin), (AudioType.levelUpSound, LevelUp)),
            Track(Impacts, (AudioType.crashSound, Crash), (AudioType.levelUpSound, Crash)),
        ];
        obj.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public LogLines Log { get; }

    public AudioController Controller { get; }

    public SoundSource Pickups { get; }

    public SoundSource Impacts { get; }

    public SoundClip Coin { get; } = Silence("coin");

    public SoundClip LevelUp { get; } = Silence("levelUp");

    public SoundClip Crash { get; } = Silence("crash");

    public IEnumerable<string> Lines => Log.Starting("[Audio Controller]: ").Select(_l => _l["[Audio Controller]: ".Length..]);

    public void Dispose() => Host.Dispose();

    private static AudioController.AudioTrack Track(SoundSource _source, params (AudioType Type, SoundClip Clip)[] _audio) => new()
    {
        source = _source,
        audio = _audio.Select(_a => new AudioController.AudioObject { type = _a.Type, clip = _a.Clip }).ToArray(),
    };

    // Long enough to be still playing whenever a test looks.
    private static SoundClip Silence(string _name) => new(_name, new float[8000 * 30], 8000);
}
