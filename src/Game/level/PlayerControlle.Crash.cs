using CashSprint.Engine;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;

namespace CashSprint;

// The runner's jump pads and obstacle crashes.
public sealed partial class PlayerControlle
{
    /// <summary>Upward impulse of a jump.</summary>
    public float jumpForce;

    /// <summary>Played at an obstacle crash.</summary>
    public SoundClip? obstacleHitSound;

    /// <summary>A jump pad throws the runner up: one impulse a contact, in the air and after a loss too.</summary>
    private void Jump()
    {
        SetRunnerTrigger("Jump");
        var follow = Host.MainCamera?.GetComponent<CameraFollow>();
        if (follow.Exists())
            follow.JumpZoomEffect();
        if (body.Exists())
            body.AddImpulse(new Vec3(0f, jumpForce, 0f));
    }

    /// <summary>The reaction to a physical collision: obstacles, shut gates among them, end a live run.</summary>
    private void CrashContact(in Contact _contact)
    {
        var other = _contact.OtherObject;
        var tag = other.Tag;
        if (tag == Tags.OBSTACLE && Active)
            ObstacleCollision("Trip");
        if (tag == Tags.OBSTACLE_LOW && Active)
            ObstacleCollision("Trip_Forword");
        // A gate nobody opened would otherwise hold the runner running in place for ever.
        if (Active && Gate.IsShutGatePart(other))
            ObstacleCollision("Trip");
    }

    /// <summary>A crash: the arrest, the fall animation <paramref name="_animation"/>, the loss and the thud.</summary>
    private void ObstacleCollision(string _animation)
    {
        if (PoliceManager.instance.Exists())
            PoliceManager.instance.SpwonPolice(Transform.Position);
        SetRunnerTrigger(_animation);
        if (GameController.instance.Exists())
            GameController.instance.OnPlayerLose(LoseCause.Crashed);
        PlayRunnerSound(obstacleHitSound);
        Menu.KeptSettings.Rumble(Host, CRASH_RUMBLE, 0.35f);
        Active = false;
    }

    /// <summary>Rumble strengths (0..1) of a crash and of a paid block.</summary>
    private const float CRASH_RUMBLE = 0.9f;

    private const float BLOCK_PAID_RUMBLE = 0.4f;
}
