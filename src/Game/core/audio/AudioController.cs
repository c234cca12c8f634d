using CashSprint.Engine;

namespace CashSprint.Audio;

/// <summary>Plays the game's sounds as jobs on tracks, with fades and delays.</summary>
public sealed class AudioController : Component
{
    public static AudioController? instance;

    public void PlayAudio(AudioType _type, bool _fade = false, float _delay = 0f) { }

    public void StopAudio(AudioType _type, bool _fade = false, float _delay = 0f) { }

    public void RestartAudio(AudioType _type, bool _fade = false, float _delay = 0f) { }
}
