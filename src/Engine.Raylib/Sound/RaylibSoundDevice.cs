using CashSprint.Engine.Diagnostics;
using CashSprint.Engine.Sound;
using RaySound = Raylib_cs.Sound;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Plays sound through raylib's audio device. Each clip is uploaded once; its voices are the uploaded sound and up to
/// <see cref="INSTANCES_PER_CLIP"/> − 1 aliases of it, which share its samples, so one clip can overlap itself.
/// Without a sound card it logs one information line and stays silent.
/// </summary>
/// <remarks>
/// raylib crashes when an alias is made of a sound that failed to load, so no call reaches raylib with a sound that
/// was not checked valid, and none at all while the device is not ready.
/// </remarks>
public sealed class RaylibSoundDevice : ISoundDevice
{
    /// <summary>How many voices of one clip can sound at once.</summary>
    public const int INSTANCES_PER_CLIP = 8;

    /// <summary>The line logged when no sound card could be opened.</summary>
    public const string SILENT_MESSAGE = "No sound device; the game runs silent.";

    private const int NOBODY = -1;

    private sealed class ClipSounds
    {
        public readonly RaySound[] instances = new RaySound[INSTANCES_PER_CLIP];
        public readonly int[] owners = new int[INSTANCES_PER_CLIP];
        public readonly long[] startedAt = new long[INSTANCES_PER_CLIP];
        public int count;
    }

    private struct VoiceSlot
    {
        public int clip;
        public int instance;
        public bool loop;
        public bool inUse;
        public bool paused;
    }

    private readonly Log m_Log;
    private readonly bool m_Ready;
    private readonly List<ClipSounds> m_Clips = new();
    private VoiceSlot[] m_Voices = new VoiceSlot[32];
    private long m_Starts;
    private bool m_Disposed;

    /// <summary>Opens the sound card, or logs that the game runs silent.</summary>
    public RaylibSoundDevice(Log log)
    {
        m_Log = log;
        AlsaErrorSilencer.Run(InitAudioDevice);
        m_Ready = IsAudioDeviceReady();
        if (!m_Ready)
            m_Log.Info(SILENT_MESSAGE);
    }

    public bool IsAudible => m_Ready && !m_Disposed;

    public int LoadClip(SoundClip clip)
    {
        if (!IsAudible || clip.SampleCount == 0)
            return ISoundDevice.NO_HANDLE;
        var wave = LoadWaveFromMemory(".wav", WavWriter.ToBytes(clip));
        if (!IsWaveValid(wave))
        {
            m_Log.Warning($"The sound '{clip.Name}' could not be loaded; it stays silent.");
            return ISoundDevice.NO_HANDLE;
        }
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        if (!IsSoundValid(sound))
        {
            m_Log.Warning($"The sound '{clip.Name}' could not be loaded; it stays silent.");
            return ISoundDevice.NO_HANDLE;
        }
        var sounds = new ClipSounds { count = 1 };
        sounds.instances[0] = sound;
        Array.Fill(sounds.owners, NOBODY);
        m_Clips.Add(sounds);
        return m_Clips.Count - 1;
    }

    public int StartVoice(int clip, float volume, bool loop)
    {
        if (!IsAudible || (uint)clip >= (uint)m_Clips.Count)
            return ISoundDevice.NO_HANDLE;
        var sounds = m_Clips[clip];
        var instance = PickInstance(sounds);
        if (instance < 0)
            return ISoundDevice.NO_HANDLE;
        var voice = FreeVoice();
        m_Voices[voice] = new VoiceSlot { clip = clip, instance = instance, loop = loop, inUse = true };
        sounds.owners[instance] = voice;
        sounds.startedAt[instance] = ++m_Starts;
        var sound = sounds.instances[instance];
        SetSoundVolume(sound, volume);
        PlaySound(sound);
        return voice;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (TryInstance(voice, out var sound))
            SetSoundVolume(sound, volume);
    }

    public void PauseVoice(int voice)
    {
        if (!TryInstance(voice, out var sound))
            return;
        PauseSound(sound);
        m_Voices[voice].paused = true;
    }

    public void ResumeVoice(int voice)
    {
        if (!TryInstance(voice, out var sound) || !m_Voices[voice].paused)
            return;
        m_Voices[voice].paused = false;
        ResumeSound(sound);
    }

    public void StopVoice(int voice)
    {
        if (TryInstance(voice, out var sound))
            StopSound(sound);
        Free(voice);
    }

    public void ReleaseVoice(int voice)
    {
        // A loop has no end to play out to.
        if (TryInstance(voice, out var sound) && m_Voices[voice].loop)
            StopSound(sound);
        Free(voice);
    }

    public void Update()
    {
        if (!IsAudible)
            return;
        // raylib's sounds do not loop by themselves: a looping voice that reached its end starts again.
        for (var i = 0; i < m_Voices.Length; i++)
        {
            ref var v = ref m_Voices[i];
            if (!v.inUse || !v.loop || v.instance < 0 || v.paused)
                continue;
            var sound = m_Clips[v.clip].instances[v.instance];
            if (!IsSoundPlaying(sound))
                PlaySound(sound);
        }
    }

    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        if (!m_Ready)
            return;
        for (var c = 0; c < m_Clips.Count; c++)
        {
            var sounds = m_Clips[c];
            for (var i = 0; i < sounds.count; i++)
                StopSound(sounds.instances[i]);
            // Aliases go before the sound whose samples they share.
            for (var i = 1; i < sounds.count; i++)
                UnloadSoundAlias(sounds.instances[i]);
            UnloadSound(sounds.instances[0]);
        }
        m_Clips.Clear();
        CloseAudioDevice();
    }

    /// <summary>An idle instance, else a new alias, else one playing out a released tail, else the oldest voice's.</summary>
    private int PickInstance(ClipSounds sounds)
    {
        var tail = -1;
        for (var i = 0; i < sounds.count; i++)
        {
            if (sounds.owners[i] != NOBODY)
                continue;
            if (!IsSoundPlaying(sounds.instances[i]))
                return i;
            tail = i;
        }
        if (sounds.count < INSTANCES_PER_CLIP)
        {
            // Only ever aliases a sound checked valid when it was loaded.
            var alias = LoadSoundAlias(sounds.instances[0]);
            if (IsSoundValid(alias))
            {
                sounds.instances[sounds.count] = alias;
                sounds.owners[sounds.count] = NOBODY;
                return sounds.count++;
            }
        }
        if (tail >= 0)
            return tail;
        var oldest = 0;
        for (var i = 1; i < sounds.count; i++)
        {
            if (sounds.startedAt[i] < sounds.startedAt[oldest])
                oldest = i;
        }
        // The voice that owned it keeps its handle but no longer reaches a sound.
        m_Voices[sounds.owners[oldest]].instance = -1;
        sounds.owners[oldest] = NOBODY;
        StopSound(sounds.instances[oldest]);
        return oldest;
    }

    private bool TryInstance(int voice, out RaySound sound)
    {
        sound = default;
        if (!IsAudible || (uint)voice >= (uint)m_Voices.Length)
            return false;
        ref var v = ref m_Voices[voice];
        if (!v.inUse || v.instance < 0)
            return false;
        sound = m_Clips[v.clip].instances[v.instance];
        return true;
    }

    private int FreeVoice()
    {
        for (var i = 0; i < m_Voices.Length; i++)
        {
            if (!m_Voices[i].inUse)
                return i;
        }
        var index = m_Voices.Length;
        Array.Resize(ref m_Voices, index * 2);
        return index;
    }

    private void Free(int voice)
    {
        if ((uint)voice >= (uint)m_Voices.Length)
            return;
        ref var v = ref m_Voices[voice];
        if (!v.inUse)
            return;
        if (v.instance >= 0)
        {
            var sounds = m_Clips[v.clip];
            if (sounds.owners[v.instance] == voice)
                sounds.owners[v.instance] = NOBODY;
        }
        v = default;
    }
}
