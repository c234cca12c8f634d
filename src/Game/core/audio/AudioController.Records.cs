using CashSprint.Engine.Sound;

namespace CashSprint.Audio;

public sealed partial class AudioController
{
    /// <summary>What a job does to its track.</summary>
    public enum AudioAction
    {
        START = 0,
        STOP = 1,
        RESTART = 2,
    }

    /// <summary>One sound a track can play: its type and its clip.</summary>
    public sealed class AudioObject
    {
        public AudioType type;
        public SoundClip? clip;
    }

    /// <summary>A playback channel (one sound source) and the sounds it plays.</summary>
    public sealed class AudioTrack
    {
        public SoundSource? source;
        public AudioObject[] audio = [];
    }

    /// <summary>One request: an action on a type's track after a delay, with or without a one-second fade.</summary>
    public sealed class AudioJob(AudioAction _action, AudioType _type, bool _fade, float _delay)
    {
        public readonly AudioAction action = _action;
        public readonly AudioType type = _type;
        public readonly bool fade = _fade;
        public readonly float delay = _delay;
    }
}
