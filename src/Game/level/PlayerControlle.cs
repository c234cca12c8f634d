using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Input;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;
using CashSprint.Engine.Tweening;
using CashSprint.Session;

namespace CashSprint.Level;

/// <summary>
/// The runner: once the run has started it runs forward on its own, is steered sideways by the drag, stays on the
/// course, falls with extra weight, loses when it drops below the course, and dispatches every contact with the level
/// by the other object's tag.
/// </summary>
/// <remarks>
/// The runner is a dynamic capsule with its rotation locked: this component writes its x and z into the transform
/// every frame and leaves y to gravity, jumps and the ground (see <see cref="RigidBody"/>).
/// </remarks>
public sealed partial class PlayerControlle : Component, IEveryFrame, IEveryPhysicsStep, ITriggerReceiver, ICollisionReceiver
{
    /// <summary>Below this world height the runner has fallen off the course.</summary>
    private const float FALL_HEIGHT = -1f;

    /// <summary>The frame rate at which a held key plays exactly <see cref="keySteer"/> a frame.</summary>
    private const float KEY_FRAME_RATE = 60f;

    /// <summary>The field of view the camera widens to at the level end.</summary>
    private const float LEVEL_END_FIELD_OF_VIEW = 80f;

    /// <summary>Plays the runner's one-shot sounds.</summary>
    public SoundSource? audio;

    /// <summary>Receives the runner's animation triggers.</summary>
    public AnimationStateMachine? animator;

    /// <summary>Forward speed in units per second.</summary>
    public float moveSpeed;

    /// <summary>Steering gain.</summary>
    public float sensitivity = 5f;

    /// <summary>Half width of the course: x stays within ±this.</summary>
    public float xClampPos;

    /// <summary>Largest sideways step of one steering frame.</summary>
    public float maxSwerveAmount = 1f;

    /// <summary>
    /// The steady drag that a held key, the D-pad or a full stick stands for: "Mouse X" units every frame at 60 frames
    /// a second (1.5 is a brisk 15 pixels a frame in the default window); at other frame rates it is sized so that the
    /// runner crosses the same distance a second.
    /// </summary>
    public float keySteer = 1.5f;

    /// <summary>Gravity factor while falling.</summary>
    public float fallMultiplier = 5f;

    // Run-time state under its published names: readable by anyone, never set by a scene file or copied by a clone.
#pragma warning disable IDE1006
    /// <summary>The runner's own rigid body, found on the first frame.</summary>
    public RigidBody? body { get; private set; }

    /// <summary>Forward running is on; off while the runner waits at a block.</summary>
    public bool canMove { get; internal set; } = true;

    /// <summary>The last steering step; only its x is ever non-zero.</summary>
    public Vec3 direction { get; private set; }

    /// <summary>This frame's horizontal pointer movement.</summary>
    public float mouseX { get; private set; }

    /// <summary>The first touch of the latest frame that had one.</summary>
    public Touch touch { get; private set; }
#pragma warning restore IDE1006

    /// <summary>The money total; lives for the application run (its host) and is never stored.</summary>
    public static int CollectedMoney { get => m_CollectedMoney.Value; internal set => m_CollectedMoney.Value = value; }
    private static readonly HostLocal<int> m_CollectedMoney = new();

    /// <summary>The runner reacts to input, runs, and can crash.</summary>
    public bool Active { get; set; }

    /// <summary>Starts the run.</summary>
    public void StartPlay()
    {
        Active = true;
        ResetProgress();
        animator?.SetTrigger("Run");
    }

    protected override void OnFirstFrame()
    {
        body = GetComponent<RigidBody>();
        // The shop's choice of outfit and bag, worn from the first drawn frame.
        RunnerLook.Dress(Object);
        PrepareHitEffects();
    }

    public void EveryFrame()
    {
        if (!Active)
            return;
        var input = Host.Input;
        var dt = Host.Time.FrameTime;
        mouseX = input.GetAxis(InputState.MOUSE_X);
        var dragged = false;
        if (input.TouchCount > 0)
        {
            touch = input.GetTouch(0);
            dragged = touch.Phase == TouchPhase.Moved;
        }
        if (!dragged && DesktopControls.Steer(input) is var keys && keys != 0f)
        {
            // Keys and sticks play a steady drag through the same step rule and clamp, sized to the frame time so
            // that a held key crosses the same distance a second at any frame rate.
            mouseX = KeyDrag(keys, dt);
            Steer(dt, maxSwerveAmount * dt * KEY_FRAME_RATE);
        }
        else if (dragged)
            Steer(dt, maxSwerveAmount);

        var t = Transform;
        if (t.Position.Y < FALL_HEIGHT)
        {
            // The fall shows and sounds at once; the lose page follows two seconds later.
            SetRunnerTrigger("Fall");
            PlayRunnerSound(obstacleHitSound);
            if (GameController.instance.Exists())
                GameController.instance.OnPlayerLose(LoseCause.FellOff);
            Active = false;
        }

        if (body.Exists())
        {
            var velocity = body.Velocity;
            if (velocity.Y < 0f)
                body.Velocity = velocity + new Vec3(0f, Host.Physics.Gravity.Y * (fallMultiplier - 1f) * dt, 0f);
        }

        if (canMove)
            t.Position += t.Forward * (moveSpeed * dt);

        var p = t.Position;
        t.Position = new Vec3(Math.Clamp(p.X, -xClampPos, xClampPos), p.Y, p.Z);
        if (Active)
            CheckProgress(dt);
    }

    /// <summary>One steering step: the new pointer movement less the previous step, cut to <paramref name="_largest"/>.</summary>
    private void Steer(float _dt, float _largest)
    {
        var step = (mouseX - direction.X) * sensitivity * _dt;
        direction = new Vec3(Math.Clamp(step, -_largest, _largest), 0f, 0f);
        Transform.Position += direction;
    }

    /// <summary>
    /// The drag that a held control of strength <paramref name="_keys"/> (−1 .. 1) plays this frame: at
    /// <see cref="KEY_FRAME_RATE"/> frames a second it is <see cref="keySteer"/> a frame. The step rule settles a steady
    /// drag m at m·g/(1 + g), g = sensitivity × frame time, so m is scaled by (1 + g)/(1 + g₆₀) to settle at the same
    /// speed a second.
    /// </summary>
    private float KeyDrag(float _keys, float _dt)
    {
        var settle60 = 1f + sensitivity / KEY_FRAME_RATE;
        // A gain configured below −60 would have no settled speed to keep: such a key plays the plain drag.
        return settle60 > 0f ? _keys * keySteer * (1f + sensitivity * _dt) / settle60 : _keys * keySteer;
    }

    public void EveryPhysicsStep()
    {
        if (collectMoney)
            ColletAllMoney();
        CheckBlock();
    }

    public void TriggerEntered(Collider _other)
    {
        // Every test is made; an object carries one tag, so at most one reaction happens.
        var tag = _other.Object.Tag;
        if (tag == Tags.LEVEL_END)
            LevelEnd();
        if (tag == Tags.ENEMY && GameController.instance.Exists())
            GameController.instance.OnPlayerLose(LoseCause.CaughtByPolice);
        if (tag == Tags.BLOCK)
            BlockStop(_other);
        if (tag == Tags.JUMP)
            Jump();
        if (tag == Tags.MONEY_AREA)
            collectMoney = true;
        if (tag == Tags.MONEY)
            AddGoldAmount(_other, 3, moneyHitEffect, moneyHitSound);
        if (tag == Tags.GOULD)
            AddGoldAmount(_other, 7, gouldHitEffect, gouldHitSound);
    }

    public void TriggerStaying(Collider _other)
    {
        if (_other.Object.Tag == Tags.BLOCK)
            BlockPay(_other);
    }

    public void TriggerExited(Collider _other)
    {
        if (_other.Object.Tag == Tags.BLOCK)
            BlockLeave(_other);
    }

    public void Collided(in Contact _contact) => CrashContact(_contact);

    /// <summary>True once the game controller has taken a loss for this run.</summary>
    internal static bool RunLost() => GameController.instance.Exists() && GameController.instance!.GameOver;

    /// <summary>
    /// The finish: stop, face back along the course, stand still for physics, dance, start the win sequence and widen
    /// the camera's view. A run already lost ends as lost: a runner pushed in after its loss is not a winner.
    /// </summary>
    private void LevelEnd()
    {
        if (RunLost())
            return;
        Active = false;
        Transform.LocalRotation = EulerAngles.ToQuaternion(new Vec3(0f, 180f, 0f));
        if (body.Exists())
            body.IsKinematic = true;
        animator?.SetTrigger("Dance");
        if (GameController.instance.Exists())
            GameController.instance.PlayerWin();
        Host.MainCamera?.FieldOfViewTo(LEVEL_END_FIELD_OF_VIEW, 1f);
    }
}
