namespace CashSprint.Engine.Sound;

/// <summary>
/// A playback channel on an object: one clip at a time with its volume, plus any number of overlapping one-shots.
/// </summary>
/// <remarks>
/// Volumes are read every frame, so a fade can simply write <see cref="volume"/>. A source that is disabled, deactivated
/// or destroyed stops everything it plays; a disabled source ignores <see cref="Play"/> and <see cref="PlayOneShot"/>.
/// Swapping <see cref="clip"/> while it plays stops it. Time is real (unscaled) time: see <see cref="SoundSystem"/>.
/// </remarks>
public sealed class SoundSource : Component
{
    /// <summary>The clip <see cref="Play"/> starts.</summary>
    public SoundClip? clip;

    /// <summary>How loud the source plays, 0..1; it also scales the source's one-shots.</summary>
    public float volume = 1f;

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when playing starts.</summary>
    public bool loop;

    private VoiceHandle m_Main;

    /// <summary>True while the source's clip plays (one-shots do not count).</summary>
    public bool IsPlaying => m_Object is not null && Host.Sound.IsPlaying(m_Main, clip);

    /// <summary>How many of the source's one-shots are playing.</summary>
    public int OneShotsPlaying => m_Object is null ? 0 : Host.Sound.CountOneShots(this);

    /// <summary>Plays <see cref="clip"/> from its beginning, replacing what the source's channel played.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            return;
        var sound = Host.Sound;
        sound.Stop(m_Main);
        m_Main = clip is null ? default : sound.Start(this, clip, 1f, loop, oneShot: false);
    }

    /// <summary>Stops the source's clip and its one-shots at once.</summary>
    public void Stop()
    {
        m_Main = default;
        if (m_Object is not null)
            Host.Sound.StopAll(this);
    }

    /// <summary>
    /// Plays a clip once over whatever the source plays, at <see cref="volume"/> × <paramref name="volumeScale"/>.
    /// One-shots overlap each other; they do not touch <see cref="clip"/> or <see cref="IsPlaying"/>.
    /// </summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
            return;
        Host.Sound.Start(this, clip, volumeScale, loop: false, oneShot: true);
    }

    // The host's sound system is made as its first source comes to life, with the scene, rather than at the first
    // sound, in play.
    protected override void OnEnabled() => _ = Host.Sound;

    protected override void OnDisabled() => Stop();
}
