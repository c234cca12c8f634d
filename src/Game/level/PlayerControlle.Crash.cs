using CashSprint.Engine;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;
using CashSprint.Camera;

namespace CashSprint.Level;

// The runner's jump pads and obstacle crashes.
public sealed partial class PlayerControlle
{
    /// <summary>Upward impulse of a jump.</summary>
    public float jumpForce;

    /// <summary>Played at an obstacle crash.</summary>
    public SoundClip? obstacleHitSound;

    /// <summary>Seconds of game time a running runner may go without getting <see cref="PROGRESS_STEP"/> further on.</summary>
    public const float STUCK_SECONDS = 3f;

    /// <summary>Forward distance that counts as progress: a running runner covers it in well under a second.</summary>
    private const float PROGRESS_STEP = 1f;

    private float m_ProgressZ;
    private float m_StillFor;

    /// <summary>
    /// The last net under every run: a runner that runs, is not waiting at a block, and gets nowhere for
    /// <see cref="STUCK_SECONDS"/> is held by something it cannot pass, and that is a crash, not a run without end.
    /// </summary>
    private void CheckProgress(float _dt)
    {
        var z = Transform.Position.Z;
        if (!canMove || z >= m_ProgressZ + PROGRESS_STEP)
        {
            m_ProgressZ = z;
            m_StillFor = 0f;
            return;
        }
        m_StillFor += _dt;
        if (m_StillFor >= STUCK_SECONDS && Active)
        {
            Host.Log.Warning($"{this}: the runner got nowhere for {STUCK_SECONDS} s at {Transform.Position}; the run ends as a crash.");
            ObstacleCollision("Trip");
        }
    }

    /// <summary>Progress is counted from where the run starts.</summary>
    private void ResetProgress()
    {
        m_ProgressZ = Transform.Position.Z;
        m_StillFor = 0f;
    }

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
