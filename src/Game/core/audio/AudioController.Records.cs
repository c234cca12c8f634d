using CashSprint.Engine.Sound;

namespace CashSprint.Audio;

public sealed partial class AudioController
{
    /// <summary>What a job does to its track.</summary>
    public enum AudioAction
    {
        /// <summary>Play the type's clip.</summary>
        START = 0,

        /// <summary>Stop the track.</summary>
        STOP = 1,

        /// <summary>Stop the track and play the type's clip from its start.</summary>
        RESTART = 2,
    }

    /// <summary>One sound a track can play: its type and its clip.</summary>
    public sealed class AudioObject
    {
        /// <summary>The sound this entry provides.</summary>
        public AudioType type;

        /// <summary>Its clip.</summary>
        public SoundClip? clip;
    }

    /// <summary>A playback channel (one sound source) and the sounds it plays.</summary>
    public sealed class AudioTrack
    {
        /// <summary>The playback channel of this track.</summary>
        public SoundSource? source;

        /// <summary>The sounds this track can play.</summary>
        public AudioObject[] audio = [];
    }

    /// <summary>One request: an action on a type's track after a delay, with or without a one-second fade.</summary>
    public sealed class AudioJob(AudioAction _action, AudioType _type, bool _fade, float _delay)
    {
        /// <summary>What the job does.</summary>
        public readonly AudioAction action = _action;

        /// <summary>The sound it acts on.</summary>
        public readonly AudioType type = _type;

        /// <summary>Fade the track's volume over one second.</summary>
        public readonly bool fade = _fade;

        /// <summary>Seconds of game time to wait before acting.</summary>
        public readonly float delay = _delay;
    }
}
