namespace CashSprint.Engine.Sound;

/// <summary>Names one voice of a <see cref="SoundSystem"/>; the generation keeps a stale handle from reaching a reused slot.</summary>
internal readonly record struct VoiceHandle(int Index, int Generation)
{
    /// <summary>False for the default handle, which names no voice.</summary>
    public bool IsSet => Generation != 0;
}
