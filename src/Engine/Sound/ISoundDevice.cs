namespace CashSprint.Engine.Sound;

/// <summary>
/// Where sound is heard: the sound card of the windowed host, or nothing. The <see cref="SoundSystem"/> decides what plays
/// and for how long; a device only turns that into sound.
/// </summary>
/// <remarks>
/// Handles are small integers of the device's choosing; <see cref="NO_HANDLE"/> means "nothing to talk to", and the sound
/// system then keeps its bookkeeping without calling the device for that clip or voice. A device never throws for a
/// handle it gave out, even one whose sound has already ended.
/// </remarks>
public interface ISoundDevice : IDisposable
{
    /// <summary>The handle a device gives when it cannot load or play.</summary>
    const int NO_HANDLE = -1;

    /// <summary>True when sound reaches a speaker.</summary>
    bool IsAudible { get; }

    /// <summary>Uploads a clip once; returns its handle, or <see cref="NO_HANDLE"/>.</summary>
    int LoadClip(SoundClip clip);

    /// <summary>Starts a loaded clip from its beginning; returns a voice handle, or <see cref="NO_HANDLE"/>.</summary>
    int StartVoice(int clip, float volume, bool loop);

    /// <summary>Sets the volume (0..1) a voice is heard at.</summary>
    void SetVoiceVolume(int voice, float volume);

    /// <summary>Holds a voice where it is, to go on from there at <see cref="ResumeVoice"/>.</summary>
    void PauseVoice(int voice) { }

    /// <summary>Lets a held voice play on.</summary>
    void ResumeVoice(int voice) { }

    /// <summary>Silences a voice at once and frees its handle.</summary>
    void StopVoice(int voice);

    /// <summary>Frees a voice's handle and lets what is left of its sound play out (a clip that has reached its end).</summary>
    void ReleaseVoice(int voice);

    /// <summary>Once a frame, after the voices were started and their volumes set.</summary>
    void Update();
}
