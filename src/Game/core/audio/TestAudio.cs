using CashSprint.Engine;

namespace CashSprint.Audio;

/// <summary>A test hook for scenes: holds a reference to an audio controller and does nothing else.</summary>
public sealed class TestAudio : Component
{
    /// <summary>The audio controller under test.</summary>
    public AudioController? audioController;
}
