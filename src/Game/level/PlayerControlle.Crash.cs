using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;

namespace CashSprint;

// The runner's jump pads and obstacle crashes.
public sealed partial class PlayerControlle
{
    public float jumpForce;
    public SoundClip? obstacleHitSound;

    /// <summary>A jump pad throws the runner up.</summary>
    private void Jump() { }

    /// <summary>The reaction to a physical collision: obstacles end the run.</summary>
    private void CrashContact(in Contact _contact) { }
}
