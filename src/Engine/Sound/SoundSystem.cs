namespace CashSprint.Engine.Sound;

/// <summary>
/// The host's sound: every voice that plays (a source's clip or a one-shot), the master volume and the mute flag, and the
/// device that makes them heard.
/// </summary>
/// <remarks>
/// <para>Sounds run on real (unscaled) time: the device plays in real time whatever the game's time scale, so a
/// non-looping voice ends once its clip's length in real seconds has passed since it was started, also while the game is
/// paused. The playing state is computed from that start time, so headless hosts report it exactly without a sound card.</para>
/// <para>While <see cref="Paused"/>, every voice holds where it is and its clock stands, so it neither ends nor moves on;
/// voices started meanwhile wait for the resume.</para>
/// <para>Starts and volume changes reach the device in <see cref="Update"/>, which the host runs as the last stage of
/// every frame, so what the frame asked for is heard that frame and a volume set in the same step as a start is the one
/// first heard.</para>
/// </remarks>
public sealed class SoundSystem : IDisposable
{
    /// <summary>At most this many voices play at once; a new one takes the place of the oldest.</summary>
    public const int MAX_VOICES = 64;

    /// <summary>At most this many one-shots of one source play at once; a new one takes the place of its oldest.</summary>
    public const int MAX_ONE_SHOTS_PER_SOURCE = 8;

    private struct Voice
    {
        public SoundSource? source;
        public SoundClip? clip;
        public double start;
        public float scale;
        public float sentVolume;
        public int deviceVoice;
        public int generation;
        public bool active;
        public bool started;
        public bool loop;
        public bool oneShot;
    }

    private readonly GameClock m_Clock;
    private readonly Voice[] m_Voices = new Voice[MAX_VOICES];
    // Room for every clip a game has, so a clip's first play never grows the table.
    private readonly Dictionary<SoundClip, int> m_ClipHandles = new(64);
    private ISoundDevice m_Device;
    private float m_MasterVolume = 1f;
    private bool m_Muted;
    private bool m_Paused;
    private double m_PausedAt;
    private double m_PausedFor;

    /// <summary>Makes the sound of <paramref name="host"/>, heard through <paramref name="device"/> (silent when null).</summary>
    internal SoundSystem(GameHost host, ISoundDevice? device = null)
    {
        m_Clock = host.Time;
        m_Device = device ?? new SilentSoundDevice();
    }

    /// <summary>The device sounds are heard through.</summary>
    public ISoundDevice Device => m_Device;

    /// <summary>True when sound reaches a speaker.</summary>
    public bool IsAudible => m_Device.IsAudible;

    /// <summary>Scales every voice, 0..1 (values outside are clamped).</summary>
    public float MasterVolume
    {
        get => m_MasterVolume;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The master volume is a number from 0 to 1.");
            m_MasterVolume = Math.Clamp(value, 0f, 1f);
            SendVolumes();
        }
    }

    /// <summary>Silences every source and one-shot at once; they keep playing (and ending) unheard.</summary>
    public bool Muted
    {
        get => m_Muted;
        set
        {
            m_Muted = value;
            SendVolumes();
        }
    }

    /// <summary>Holds every voice where it is (a paused game); false lets them play on from there.</summary>
    public bool Paused
    {
        get => m_Paused;
        set
        {
            if (value == m_Paused)
                return;
            if (value)
                m_PausedAt = m_Clock.RealSinceStart;
            else
                m_PausedFor += m_Clock.RealSinceStart - m_PausedAt;
            m_Paused = value;
            for (var i = 0; i < MAX_VOICES; i++)
            {
                ref var v = ref m_Voices[i];
                if (!v.active || !v.started || v.deviceVoice == ISoundDevice.NO_HANDLE)
                    continue;
                if (value)
                    m_Device.PauseVoice(v.deviceVoice);
                else
                    m_Device.ResumeVoice(v.deviceVoice);
            }
        }
    }

    /// <summary>The sound clock: real seconds since start, less the time spent paused; it stands while paused.</summary>
    private double Now => (m_Paused ? m_PausedAt : m_Clock.RealSinceStart) - m_PausedFor;

    /// <summary>The voices playing now, one-shots included.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            var now = Now;
            var count = 0;
            for (var i = 0; i < MAX_VOICES; i++)
            {
                if (m_Voices[i].active && !HasEnded(in m_Voices[i], now))
                    count++;
            }
            return count;
        }
    }

    /// <summary>The volume a device hears for a source volume and a one-shot scale, after the master volume and mute.</summary>
    public float HeardVolume(float sourceVolume, float scale = 1f) => m_Muted ? 0f : Unit(sourceVolume) * Unit(scale) * m_MasterVolume;

    /// <summary>Uploads a clip to the device now rather than on its first play.</summary>
    public void Preload(SoundClip clip) => ClipHandle(clip);

    /// <summary>
    /// Hears sound through another device from now on. Every voice stops and the previous device is disposed; clips are
    /// uploaded again as they are played.
    /// </summary>
    public void UseDevice(ISoundDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, m_Device))
            return;
        StopEverything();
        m_ClipHandles.Clear();
        var old = m_Device;
        m_Device = device;
        old.Dispose();
    }

    /// <summary>
    /// Starts the voices asked for since the last call, passes volume changes to the device and lets ended voices go.
    /// Runs once a frame by itself.
    /// </summary>
    public void Update()
    {
        if (m_Paused)
        {
            m_Device.Update();
            return;
        }
        var now = Now;
        for (var i = 0; i < MAX_VOICES; i++)
        {
            ref var v = ref m_Voices[i];
            if (!v.active)
                continue;
            var source = v.source!;
            if (!source.IsActiveAndEnabled || (!v.oneShot && !ReferenceEquals(source.clip, v.clip)))
            {
                // A main voice whose clip was swapped, or a source that went away without its hooks.
                End(i, cut: true);
                continue;
            }
            var volume = HeardVolume(source.volume, v.scale);
            if (!v.started)
            {
                // Started even when already over, so a clip shorter than a frame is still heard.
                v.started = true;
                var clip = ClipHandle(v.clip!);
                v.deviceVoice = clip == ISoundDevice.NO_HANDLE ? ISoundDevice.NO_HANDLE : m_Device.StartVoice(clip, volume, v.loop);
                v.sentVolume = volume;
            }
            else if (volume != v.sentVolume)
            {
                v.sentVolume = volume;
                if (v.deviceVoice != ISoundDevice.NO_HANDLE)
                    m_Device.SetVoiceVolume(v.deviceVoice, volume);
            }
            if (HasEnded(in v, now))
                End(i, cut: false);
        }
        m_Device.Update();
    }

    /// <summary>Stops every voice and releases the device; later sounds are silent.</summary>
    public void Dispose()
    {
        StopEverything();
        m_ClipHandles.Clear();
        var old = m_Device;
        m_Device = new SilentSoundDevice();
        old.Dispose();
    }

    internal VoiceHandle Start(SoundSource source, SoundClip clip, float scale, bool loop, bool oneShot)
    {
        ReleaseEnded();
        if (oneShot && CountActiveOneShots(source) >= MAX_ONE_SHOTS_PER_SOURCE)
            End(Oldest(source), cut: true);
        var index = FreeSlot();
        ref var v = ref m_Voices[index];
        v.source = source;
        v.clip = clip;
        v.start = Now;
        v.scale = scale;
        v.loop = loop;
        v.oneShot = oneShot;
        v.started = false;
        v.deviceVoice = ISoundDevice.NO_HANDLE;
        v.active = true;
        v.generation = v.generation == int.MaxValue ? 1 : v.generation + 1;
        return new VoiceHandle(index, v.generation);
    }

    /// <summary>True while the voice plays <paramref name="clip"/> and has not reached its end.</summary>
    internal bool IsPlaying(VoiceHandle handle, SoundClip? clip)
    {
        if (!Owns(handle))
            return false;
        ref var v = ref m_Voices[handle.Index];
        return ReferenceEquals(v.clip, clip) && !HasEnded(in v, Now);
    }

    internal void Stop(VoiceHandle handle)
    {
        if (Owns(handle))
            End(handle.Index, cut: true);
    }

    internal void StopAll(SoundSource source)
    {
        for (var i = 0; i < MAX_VOICES; i++)
        {
            if (m_Voices[i].active && ReferenceEquals(m_Voices[i].source, source))
                End(i, cut: true);
        }
    }

    internal int CountOneShots(SoundSource source)
    {
        var now = Now;
        var count = 0;
        for (var i = 0; i < MAX_VOICES; i++)
        {
            ref var v = ref m_Voices[i];
            if (v.active && v.oneShot && ReferenceEquals(v.source, source) && !HasEnded(in v, now))
                count++;
        }
        return count;
    }

    private int CountActiveOneShots(SoundSource source)
    {
        var count = 0;
        for (var i = 0; i < MAX_VOICES; i++)
        {
            if (m_Voices[i].active && m_Voices[i].oneShot && ReferenceEquals(m_Voices[i].source, source))
                count++;
        }
        return count;
    }

    /// <summary>Lets go of voices that reached their end and were heard; ones not yet started wait for <see cref="Update"/>.</summary>
    private void ReleaseEnded()
    {
        var now = Now;
        for (var i = 0; i < MAX_VOICES; i++)
        {
            ref var v = ref m_Voices[i];
            if (v.active && v.started && HasEnded(in v, now))
                End(i, cut: false);
        }
    }

    private bool Owns(VoiceHandle handle) =>
        handle.IsSet && m_Voices[handle.Index].active && m_Voices[handle.Index].generation == handle.Generation;

    private static bool HasEnded(in Voice v, double now) => !v.loop && now - v.start >= v.clip!.Length;

    private int ClipHandle(SoundClip clip)
    {
        if (!m_ClipHandles.TryGetValue(clip, out var handle))
        {
            // A clip the device refuses is remembered as silent rather than offered again on every play.
            handle = m_Device.LoadClip(clip);
            m_ClipHandles.Add(clip, handle);
        }
        return handle;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < MAX_VOICES; i++)
        {
            if (!m_Voices[i].active)
                return i;
        }
        var oldest = Oldest(null);
        End(oldest, cut: true);
        return oldest;
    }

    /// <summary>The oldest voice (of one source's one-shots, or of all), non-looping ones first.</summary>
    private int Oldest(SoundSource? ofSource)
    {
        var best = -1;
        for (var i = 0; i < MAX_VOICES; i++)
        {
            ref var v = ref m_Voices[i];
            if (!v.active || (ofSource is not null && (!v.oneShot || !ReferenceEquals(v.source, ofSource))))
                continue;
            if (best < 0)
            {
                best = i;
                continue;
            }
            ref var b = ref m_Voices[best];
            if ((b.loop && !v.loop) || (b.loop == v.loop && v.start < b.start))
                best = i;
        }
        return best;
    }

    private void End(int index, bool cut)
    {
        ref var v = ref m_Voices[index];
        if (v.started && v.deviceVoice != ISoundDevice.NO_HANDLE)
        {
            if (cut)
                m_Device.StopVoice(v.deviceVoice);
            else
                m_Device.ReleaseVoice(v.deviceVoice);
        }
        v.active = false;
        v.source = null;
        v.clip = null;
        v.deviceVoice = ISoundDevice.NO_HANDLE;
    }

    private void StopEverything()
    {
        for (var i = 0; i < MAX_VOICES; i++)
        {
            if (m_Voices[i].active)
                End(i, cut: true);
        }
    }

    private void SendVolumes()
    {
        for (var i = 0; i < MAX_VOICES; i++)
        {
            ref var v = ref m_Voices[i];
            if (!v.active || !v.started)
                continue;
            var volume = HeardVolume(v.source!.volume, v.scale);
            if (volume == v.sentVolume)
                continue;
            v.sentVolume = volume;
            if (v.deviceVoice != ISoundDevice.NO_HANDLE)
                m_Device.SetVoiceVolume(v.deviceVoice, volume);
        }
    }

    /// <summary>Clamps to 0..1; NaN counts as 0.</summary>
    private static float Unit(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;
}
