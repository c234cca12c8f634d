/*
 * Records sound calls in place of playing them: an accepted clip and a started voice are each
 * appended to a list, and the list index is returned as the handle. Nothing is taken out of either
 * list, so a handle keeps its meaning and a test can still inspect a voice that has ended. Calls
 * on a voice go through Live, which throws once that voice was stopped or released.
 */
using CashSprint.Engine.Sound;

namespace CashSprint.Engine.Tests.Sound;

/// <summary>A device that remembers what it was asked, to check what a player would hear.</summary>
internal sealed class RecordingSoundDevice : ISoundDevice
{
    public sealed class Voice
    {
        public required SoundClip clip;
        public float volume;
        public bool loop;
        public bool stopped;
        public bool released;
        public bool paused;
        /// <summary>
        /// A paused voice still counts as sounding, since a pause holds it without giving it up.
        /// </summary>
        public bool Sounding => !stopped && !released;
    }

    public readonly List<SoundClip> loaded = new();
    public readonly List<Voice> voices = new();
    public Func<SoundClip, bool> accepts = _ => true;
    public int updates;
    public bool disposed;
    public Action<Voice>? started;

    public bool IsAudible => true;

    public int LoadClip(SoundClip clip)
    {
        // A refused clip is not listed, so the handles of accepted clips run 0, 1, 2 without gaps.
        if (!accepts(clip))
            return ISoundDevice.NO_HANDLE;
        loaded.Add(clip);
        return loaded.Count - 1;
    }

    public int StartVoice(int clip, float volume, bool loop)
    {
        voices.Add(new Voice { clip = loaded[clip], volume = volume, loop = loop });
        // Runs after the voice is listed, so a handler finds its clip, volume and loop already
        // set.
        started?.Invoke(voices[^1]);
        return voices.Count - 1;
    }

    public void SetVoiceVolume(int voice, float volume) => Live(voice).volume = volume;

    public void PauseVoice(int voice) => Live(voice).paused = true;

    public void ResumeVoice(int voice) => Live(voice).paused = false;

    public void StopVoice(int voice) => Live(voice).stopped = true;

    public void ReleaseVoice(int voice) => Live(voice).released = true;

    public void Update() => updates++;

    public void Dispose() => disposed = true;

    // The system must never talk to a voice it already let go of.
    private Voice Live(int voice)
    {
        var v = voices[voice];
        if (!v.Sounding)
            throw new InvalidOperationException($"Voice {voice} was used after it was let go.");
        return v;
    }
}
