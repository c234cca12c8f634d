namespace CashSprint.Engine.Sound;

/// <summary>The device of a host without sound: loads and plays nothing. Sources still keep their playing state.</summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    public bool IsAudible => false;

    public int LoadClip(SoundClip clip) => ISoundDevice.NO_HANDLE;

    public int StartVoice(int clip, float volume, bool loop) => ISoundDevice.NO_HANDLE;

    public void SetVoiceVolume(int voice, float volume) { }

    public void StopVoice(int voice) { }

    public void ReleaseVoice(int voice) { }

    public void Update() { }

    public void Dispose() { }
}
