using System.Collections;
using CashSprint.Engine;
using CashSprint.Engine.Sound;

namespace CashSprint.Audio;

/// <summary>
/// Plays the game's sounds as jobs on tracks, with fades and delays. Each track is one sound source; a new job
/// replaces a running job of the same type, or one on the same source.
/// </summary>
/// <remarks>
/// The first controller created publishes itself in <see cref="instance"/>; a controller created while that one is
/// alive stays unconfigured. Sounds play through <see cref="SoundSource"/>s, so the engine's master mute silences them.
/// </remarks>
public sealed partial class AudioController : Component
{
    private const string LOG_PREFIX = "[Audio Controller]: ";
    private const float FADE_DURATION = 1f;

    /// <summary>The published controller.</summary>
#pragma warning disable IDE1006 // the published name
    public static AudioController? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<AudioController?> m_Instance = new();

    /// <summary>Writes the controller's log lines, warnings included.</summary>
    public bool debug;

    /// <summary>The tracks and the sounds each can play.</summary>
    public AudioTrack[] tracks = [];

    private Dictionary<AudioType, AudioTrack>? m_AudioTable;
    private Dictionary<AudioType, RoutineHandle>? m_JobTable;

    /// <summary>True once this controller built its tables (it is the published one).</summary>
    internal bool IsConfigured => m_AudioTable is not null;

    /// <summary>Number of jobs waiting or running.</summary>
    internal int JobCount => m_JobTable?.Count ?? 0;

    /// <summary>Starts a sound's clip on its track after <paramref name="_delay"/> seconds, fading in over a second when asked.</summary>
    public void PlayAudio(AudioType _type, bool _fade = false, float _delay = 0f) => AddJob(new AudioJob(AudioAction.START, _type, _fade, _delay));

    /// <summary>Stops a sound's track after <paramref name="_delay"/> seconds, fading out over a second when asked.</summary>
    public void StopAudio(AudioType _type, bool _fade = false, float _delay = 0f) => AddJob(new AudioJob(AudioAction.STOP, _type, _fade, _delay));

    /// <summary>Stops and starts a sound's clip again after <paramref name="_delay"/> seconds, fading in when asked.</summary>
    public void RestartAudio(AudioType _type, bool _fade = false, float _delay = 0f) => AddJob(new AudioJob(AudioAction.RESTART, _type, _fade, _delay));

    protected override void OnCreated()
    {
        if (instance.Exists())
            return;
        Configure();
    }

    protected override void OnDisabled() => Dispose();

    private void Configure()
    {
        instance = this;
        m_AudioTable = new Dictionary<AudioType, AudioTrack>();
        m_JobTable = new Dictionary<AudioType, RoutineHandle>();
        GenerateAudioTable();
    }

    private void Dispose()
    {
        if (m_JobTable is null)
            return;
        // The entries stay: a later request for such a type finds its entry and removes it.
        foreach (var (_, routine) in m_JobTable)
            StopRoutine(routine);
    }

    private void GenerateAudioTable()
    {
        for (var t = 0; t < tracks.Length; t++)
        {
            var track = tracks[t];
            if (track?.audio is null)
                continue;
            for (var a = 0; a < track.audio.Length; a++)
            {
                var obj = track.audio[a];
                if (obj is null)
                    continue;
                if (m_AudioTable!.ContainsKey(obj.type))
                {
                    LogWarning("You are trying to register audio [" + obj.type + "] that has already been registered.");
                    continue;
                }
                m_AudioTable.Add(obj.type, track);
                Log("Registering audio [" + obj.type + "]");
            }
        }
    }

    private void AddJob(AudioJob _job)
    {
        // An unconfigured controller (a second one while the published one lives) takes no requests.
        if (m_JobTable is null || !IsActiveAndEnabled)
            return;
        RemoveConflictingJobs(_job.type);
        // The job's first step only waits, so nothing reads the table before the entry is in.
        var routine = StartRoutine(RunAudioJob(_job));
        m_JobTable[_job.type] = routine;
        // The messages are built only when they are shown: a job starts with every sound the game asks for.
        if (debug)
            Log("Starting job on [" + _job.type + "] with operation: " + _job.action);
    }

    private void RemoveConflictingJobs(AudioType _type)
    {
        if (m_JobTable!.ContainsKey(_type))
            RemoveJob(_type);

        var conflict = AudioType.None;
        foreach (var (running, _) in m_JobTable)
        {
            var inUse = GetAudioTrack(running, "Get Audio Track In Use");
            var needed = GetAudioTrack(_type, "Get Audio Track Needed");
            if (inUse?.source is not null && needed is not null && ReferenceEquals(inUse.source, needed.source))
                conflict = running;
        }
        if (conflict != AudioType.None)
            RemoveJob(conflict);
    }

    private void RemoveJob(AudioType _type)
    {
        if (!m_JobTable!.TryGetValue(_type, out var routine))
        {
            if (debug)
                Log("Trying to stop a job [" + _type + "] that is not running.");
            return;
        }
        StopRoutine(routine);
        m_JobTable.Remove(_type);
    }

    private IEnumerator RunAudioJob(AudioJob _job)
    {
        // Even a delay of 0 waits, so a job never acts inside the call that queued it.
        yield return Wait.Seconds(_job.delay);

        var _track = GetAudioTrack(_job.type, "");
        var source = _track?.source;
        if (source.Exists())
        {
            source!.clip = GetAudioClipFromAudioTrack(_job.type, _track!);
            switch (_job.action)
            {
                case AudioAction.START:
                    source.Play();
                    break;
                case AudioAction.STOP:
                    if (!_job.fade)
                        source.Stop();
                    break;
                case AudioAction.RESTART:
                    source.Stop();
                    source.Play();
                    break;
            }

            if (_job.fade)
            {
                var _initial = _job.action == AudioAction.STOP ? 1f : 0f;
                var _target = _initial == 0f ? 1f : 0f;
                var _duration = FADE_DURATION;
                var _timer = 0f;
                while (_timer < _duration)
                {
                    source.volume = _initial + (_target - _initial) * Math.Clamp(_timer / _duration, 0f, 1f);
                    _timer += Host.Time.FrameTime;
                    yield return null;
                }
                // The fade ends on its exact target, not on the last step below it.
                source.volume = _target;
                if (_job.action == AudioAction.STOP)
                {
                    source.Stop();
                    // A stopped track is ready for a later start without fade, at full volume.
                    source.volume = 1f;
                }
            }
        }

        m_JobTable!.Remove(_job.type);
        if (debug)
            Log("Job count: " + m_JobTable.Count);
    }

    private AudioTrack? GetAudioTrack(AudioType _type, string _job = "")
    {
        if (m_AudioTable!.TryGetValue(_type, out var track))
            return track;
        if (debug)
            LogWarning("You are trying to <color=#fff>" + _job + "</color> for [" + _type + "] but no track was found supporting this audio type.");
        return null;
    }

    private static SoundClip? GetAudioClipFromAudioTrack(AudioType _type, AudioTrack _track)
    {
        var audio = _track.audio;
        if (audio is null)
            return null;
        for (var i = 0; i < audio.Length; i++)
        {
            if (audio[i] is { } entry && entry.type == _type)
                return entry.clip;
        }
        return null;
    }

    private void Log(string _msg)
    {
        if (debug)
            Host.Log.Info(LOG_PREFIX + _msg);
    }

    private void LogWarning(string _msg)
    {
        if (debug)
            Host.Log.Warning(LOG_PREFIX + _msg);
    }
}
