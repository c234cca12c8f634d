using CashSprint.Engine;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;

namespace CashSprint;

// The runner's money: pickups, the money-area pull, the block ray and the payments.
public sealed partial class PlayerControlle
{
    public SceneObject? gouldHitEffect;
    public SceneObject? moneyHitEffect;
    public SoundClip? gouldHitSound;
    public SoundClip? moneyHitSound;

    /// <summary>The money-area pull runs every physics step while set.</summary>
    public bool collectMoney;

    /// <summary>A pickup worth <paramref name="_amount"/>.</summary>
    private void AddGoldAmount(Collider _other, int _amount, SceneObject? _hitEffect, SoundClip? _sound) { }

    /// <summary>The money-area pull; every physics step while <see cref="collectMoney"/> is set.</summary>
    private void ColletAllMoney() { }

    /// <summary>The block ray; every physics step.</summary>
    private void CheckBlock() { }

    /// <summary>Entering a "block" volume: stop and wait while the block is paid.</summary>
    private void BlockStop(Collider _other) { }

    /// <summary>Staying in a "block" volume: one payment step.</summary>
    private void BlockPay(Collider _other) { }

    /// <summary>Leaving a "block" volume: forget the block.</summary>
    private void BlockLeave(Collider _other) { }
}
