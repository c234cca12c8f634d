using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Tweening;

namespace CashSprint.Level;

/// <summary>
/// A police officer. One set to move looks for the runner on its first frame, runs once to the spot where the runner
/// stood when it came near, and, when set to strike, stops where it stands and strikes once the runner is close.
/// It never reports a loss itself: the runner's own contacts do.
/// </summary>
public sealed class Police : Component, IEveryFrame
{
    /// <summary>Animation trigger of the run.</summary>
    public const string RUN_TRIGGER = "Run";

    /// <summary>Animation trigger of the strike.</summary>
    public const string HIT_TRIGGER = "Hit";

    /// <summary>The officer looks for the runner and runs at it when near.</summary>
    public bool moveToPlayer;

    /// <summary>The officer strikes when the runner is close.</summary>
    public bool activeHit;

    /// <summary>Receives "Run" and "Hit".</summary>
    public AnimationStateMachine? animator;

    /// <summary>Duration in seconds of the run to the runner's spot.</summary>
    public float moveSpeed;

    /// <summary>Distance at which the run starts.</summary>
    public float startMoveDistance;

    /// <summary>Distance at which the strike comes.</summary>
    public float startHitDistance;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>The runner; found on the first frame when <see cref="moveToPlayer"/> is set.</summary>
    public PlayerControlle? player { get; private set; }

    /// <summary>The run has been started.</summary>
    public bool isMoved { get; private set; }

    /// <summary>The officer has struck and does nothing more.</summary>
    public bool stop { get; private set; }
#pragma warning restore IDE1006

    protected override void OnFirstFrame()
    {
        if (moveToPlayer)
            player = Host.Scenes.FindFirst<PlayerControlle>();
    }

    public void EveryFrame()
    {
        if (!player.Exists() || stop)
            return;
        if (!isMoved && moveToPlayer)
            MoveToPlayer();
        if (activeHit && Vec3.Distance(Transform.Position, player.Transform.Position) <= startHitDistance)
            Hit();
    }

    private void MoveToPlayer()
    {
        var target = player!.Transform.Position;
        if (Vec3.Distance(Transform.Position, target) > startMoveDistance)
            return;
        animator?.SetTrigger(RUN_TRIGGER);
        Transform.MoveTo(target, moveSpeed).SetSnapping(false);
        isMoved = true;
    }

    private void Hit()
    {
        Transform.LookAt(player!.Transform.Position);
        var standing = Transform.Position;
        Transform.KillTweens(complete: true);
        Transform.Position = standing;
        animator?.SetTrigger(HIT_TRIGGER);
        stop = true;
    }
}
