using CashSprint.Engine.Sound;

namespace CashSprint.Art.Sounds;

/// <summary>
/// The game's sounds, synthesised in code: deterministic, mono at 44.1 kHz, at most 2.5 s, faded at both ends and peaking
/// at −1 dBFS. Sources set their own volume for the mix.
/// </summary>
public static partial class GameSounds
{
    /// <summary>Money pickup: a bright two-note blip.</summary>
    public const string COIN = "coin";

    /// <summary>Gold pickup: a glassy two-note chime with sparkles.</summary>
    public const string GOLD = "gold";

    /// <summary>A money block paid off: a till's clack and bell.</summary>
    public const string BLOCK_PAID = "blockPaid";

    /// <summary>The runner hits an obstacle: a low thud with a clatter.</summary>
    public const string CRASH = "crash";

    /// <summary>The level is won: a short brass fanfare.</summary>
    public const string LEVEL_UP = "levelUp";

    /// <summary>The finish crowd: cheering and clapping.</summary>
    public const string CHEER = "cheer";

    /// <summary>A button press: a soft tick.</summary>
    public const string CLICK = "click";

    /// <summary>The police: two blasts of a pea whistle.</summary>
    public const string WHISTLE = "whistle";

    /// <summary>A firework: a pop and a crackling tail.</summary>
    public const string FIREWORK = "firework";

    /// <summary>Taking a corner: an airy swish.</summary>
    public const string CORNER = "corner";

    /// <summary>Parking: a soft rising two-note chime.</summary>
    public const string PARK = "park";

    /// <summary>Every sound's name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [COIN, GOLD, BLOCK_PAID, CRASH, LEVEL_UP, CHEER, CLICK, WHISTLE, FIREWORK, CORNER, PARK];

    /// <summary>The sound the audio controller plays for each of its sound types, by the type's name.</summary>
    public static IReadOnlyDictionary<string, string> AudioTypeClips { get; } = new Dictionary<string, string>
    {
        ["CoinsSound"] = COIN,
        ["crashSound"] = CRASH,
        ["levelUpSound"] = LEVEL_UP,
        ["cornerSound"] = CORNER,
        ["parkSound"] = PARK,
    };

    /// <summary>Synthesises every sound, side by side on the thread pool; the same clips each time.</summary>
    public static IReadOnlyDictionary<string, SoundClip> Create()
    {
        var made = new SoundClip[Names.Count];
        Parallel.For(0, made.Length, _i => made[_i] = Create(Names[_i]));
        var clips = new Dictionary<string, SoundClip>(made.Length);
        for (var i = 0; i < made.Length; i++)
            clips.Add(Names[i], made[i]);
        return clips;
    }

    /// <summary>Synthesises one sound by name.</summary>
    public static SoundClip Create(string _name) => _name switch
    {
        COIN => Coin(),
        GOLD => Gold(),
        BLOCK_PAID => BlockPaid(),
        CRASH => Crash(),
        LEVEL_UP => LevelUp(),
        CHEER => Cheer(),
        CLICK => Click(),
        WHISTLE => Whistle(),
        FIREWORK => Firework(),
        CORNER => Corner(),
        PARK => Park(),
        _ => throw new ArgumentException($"There is no sound named '{_name}'.", nameof(_name)),
    };

    /// <summary>The frequency of a note by its MIDI number (69 is A 440 Hz).</summary>
    internal static float Note(int _midi) => 440f * MathF.Pow(2f, (_midi - 69) / 12f);

    /// <summary>
    /// A struck bar or bell: sine partials at the given ratios of the pitch, the higher ones quieter and shorter.
    /// </summary>
    internal static void Bell(SynthBuffer _buffer, float _start, float _frequency, float _gain, float _decay, ReadOnlySpan<float> _ratios)
    {
        for (var i = 0; i < _ratios.Length; i++)
        {
            var frequency = _frequency * _ratios[i];
            if (frequency > _buffer.SampleRate * 0.42f)
                break;
            var decay = _decay / (1f + 0.9f * i);
            _buffer.Add(new Tone
            {
                Frequency = frequency,
                Held = decay,
                Gain = _gain / (1f + 1.4f * i),
                Envelope = Envelope.Strike(decay, 0.0015f),
            }, _start);
        }
    }
}
