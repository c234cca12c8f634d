using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;

namespace CashSprint;

/// <summary>The runner: runs forward, is steered by the drag, reacts to what it touches.</summary>
public sealed partial class PlayerControlle : Component
{
    public SoundSource? audio;
    public AnimationStateMachine? animator;
    public RigidBody? body;
    public bool canMove = true;

    /// <summary>The money total; lives for the application run and is never stored.</summary>
    public static int CollectedMoney { get; internal set; }

    /// <summary>The runner reacts to input, runs, and can crash.</summary>
    public bool Active { get; set; }

    /// <summary>Starts the run.</summary>
    public void StartPlay() { }
}
