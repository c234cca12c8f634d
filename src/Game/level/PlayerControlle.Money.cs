using CashSprint.Engine;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;
using CashSprint.Engine.Tweening;
using CashSprint.Hud;

namespace CashSprint.Level;

// The runner's money: pickups, the money-area pull, the block ray and the payments.
public sealed partial class PlayerControlle
{
    /// <summary>Layer of the money area's gold, which the pull looks for.</summary>
    public const int GOULD_LAYER = 8;

    /// <summary>Layer of the money blocks, which the block ray hits.</summary>
    public const int BLOCK_LAYER = 9;

    /// <summary>Money a block takes at each payment.</summary>
    public const int PAYMENT = 3;

    /// <summary>Pickups between two praise pop-ups: the pop-up comes when the counter passes this.</summary>
    private const int PRAISE_AFTER = 7;

    /// <summary>Radius of the money-area pull around the runner.</summary>
    private const float PULL_RADIUS = 4f;

    /// <summary>Length of the block ray ahead of the runner.</summary>
    private const float BLOCK_RAY_LENGTH = 2f;

    /// <summary>A block whose remaining price is at most this counts as paid.</summary>
    private const float PAID_PRICE = 2f;

    /// <summary>The bag on the runner's back.</summary>
    public MoneyBag? moneyBag;

    /// <summary>Cloned where a "gould" pickup is taken.</summary>
    public SceneObject? gouldHitEffect;

    /// <summary>Cloned where a "money" pickup is taken.</summary>
    public SceneObject? moneyHitEffect;

    public SoundClip? gouldHitSound;
    public SoundClip? moneyHitSound;

    /// <summary>Played when a block has been paid.</summary>
    public SoundClip? blockFinishSound;

    /// <summary>Layers (as bits) searched by the money-area pull.</summary>
    public int gouldLayer = 1 << GOULD_LAYER;

    /// <summary>Layers (as bits) hit by the block ray.</summary>
    public int blockLayer = 1 << BLOCK_LAYER;

    // Run-time state under its published names (see the runner's main file).
#pragma warning disable IDE1006
    /// <summary>The runner is inside the money area; the pull runs every physics step while set.</summary>
    public bool collectMoney { get; private set; }

    /// <summary>The current block's paid reaction has happened.</summary>
    public bool blockFinish { get; private set; }

    /// <summary>Pickups since the last praise pop-up.</summary>
    public int counter { get; private set; }

    /// <summary>The block the runner is paying.</summary>
    public Block? block { get; private set; }

    /// <summary>The last hit of the block ray.</summary>
    private RaycastHit hitBlock;
#pragma warning restore IDE1006

    private readonly List<Collider> m_Nearby = new(16);

    /// <summary>Seconds of each move of the money-area pull.</summary>
    private const float PULL_TIME = 0.5f;

    /// <summary>A reach that takes in the whole course.</summary>
    private const float WHOLE_LEVEL = 100_000f;

    /// <summary>Sparkles that can be in the air at once; made while the level starts, so pickups allocate nothing.</summary>
    private const int SPARKLES_AHEAD = 8;

    /// <summary>The money area's pull takes gold faster than its sparkles fade.</summary>
    private const int GOULD_SPARKLES_AHEAD = 16;

    private void PrepareHitEffects()
    {
        // The money-area pull may find every collider of the level: room for them all, so it grows nothing in play.
        m_Nearby.Capacity = Math.Max(m_Nearby.Capacity, Host.Physics.ColliderCount);
        PrepareMoneyPull();
        // The runner's sounds reach the device now rather than at their first play.
        Preload(gouldHitSound);
        Preload(moneyHitSound);
        Preload(blockFinishSound);
        Preload(obstacleHitSound);
        if (moneyHitEffect.Exists())
            Host.Pools.Prepare(moneyHitEffect!, SPARKLES_AHEAD);
        if (gouldHitEffect.Exists())
            Host.Pools.Prepare(gouldHitEffect!, GOULD_SPARKLES_AHEAD);
    }

    /// <summary>A pickup worth <paramref name="_amount"/>.</summary>
    private void AddGoldAmount(Collider _other, int _amount, SceneObject? _hitEffect, SoundClip? _sound)
    {
        counter++;
        if (counter > PRAISE_AFTER)
        {
            if (UIManager.instance.Exists())
                UIManager.instance.ShowText();
            counter = 0;
        }
        CollectedMoney += _amount;
        if (GameController.instance.Exists())
            GameController.instance.CountPickup(_amount);
        if (moneyBag.Exists())
            moneyBag.AddMoney(CollectedMoney);
        var pickup = _other.Object;
        // A shrinking pickup drawn on by the money-area pull would touch the runner again before it is gone.
        _other.Enabled = false;
        pickup.Transform.ScaleTo(0f, 0.05f);
        Host.Destroy(pickup, 0.1f);
        if (_hitEffect.Exists())
            Host.Pools.Take(_hitEffect!, pickup.Transform.Position + Vec3.UnitZ);
        PlayRunnerSound(_sound);
        if (UIManager.instance.Exists())
            UIManager.instance.ActivePlusOne(pickup.Transform.Position);
    }

    /// <summary>The money-area pull; every physics step while <see cref="collectMoney"/> is set.</summary>
    private void ColletAllMoney()
    {
        var at = Transform.Position;
        Host.Physics.OverlapSphere(at, PULL_RADIUS, gouldLayer, m_Nearby);
        for (var i = 0; i < m_Nearby.Count; i++)
        {
            var gold = m_Nearby[i].Transform;
            gold.MoveTo(new Vec3(at.X, gold.Position.Y, at.Z), PULL_TIME).SetSnapping(false);
        }
        m_Nearby.Clear();
    }

    /// <summary>
    /// The pull starts a move a step for every gold in reach, each running for the pull's time: the tweens keep spare
    /// moves for the most gold the pull can have reached within that time (the gold on a stretch of the course as long
    /// as the reach and the run over that time; the course is narrower than the reach), made now, so the pull
    /// allocates nothing.
    /// </summary>
    private void PrepareMoneyPull()
    {
        Host.Physics.OverlapSphere(Transform.Position, WHOLE_LEVEL, gouldLayer, m_Nearby);
        var along = 2f * PULL_RADIUS + MathF.Abs(moveSpeed) * PULL_TIME;
        var most = 0;
        for (var i = 0; i < m_Nearby.Count; i++)
        {
            var at = m_Nearby[i].Transform.Position;
            var near = 0;
            for (var k = 0; k < m_Nearby.Count; k++)
            {
                var z = m_Nearby[k].Transform.Position.Z;
                if (z >= at.Z && z - at.Z <= along)
                    near++;
            }
            most = Math.Max(most, near);
        }
        m_Nearby.Clear();
        var movesEach = (int)MathF.Ceiling(PULL_TIME / Host.Time.FixedStep);
        Host.Tweens.KeepSpareMoves(most * movesEach);
    }

    /// <summary>The block ray; every physics step, before the step's contact reactions.</summary>
    private void CheckBlock()
    {
        if (!Active)
            return;
        var origin = Transform.Position + Vec3.UnitY;
        if (!Host.Physics.Raycast(origin, new Vec3(0f, 0f, 2f), BLOCK_RAY_LENGTH, blockLayer, out var hit))
            return;
        hitBlock = hit;
        block = hit.Object.GetComponent<Block>();
        if (block is null)
            return;
        PayStep();
    }

    /// <summary>Entering a "block" volume: stop and wait while the block is paid.</summary>
    private void BlockStop(Collider _other)
    {
        block = _other.Object.GetComponent<Block>();
        if (block is null)
            return;
        SetRunnerTrigger("Block");
        canMove = false;
        blockFinish = false;
    }

    /// <summary>Staying in a "block" volume: one payment step.</summary>
    private void BlockPay(Collider _other)
    {
        if (Active && block.Exists())
            PayStep();
    }

    /// <summary>Leaving a "block" volume: forget the block. Running again is the paid reaction's business.</summary>
    private void BlockLeave(Collider _other)
    {
        if (!block.Exists())
            return;
        block = null;
        SetRunnerTrigger("Run");
    }

    /// <summary>One payment to the remembered block; below zero the police catch the runner.</summary>
    private void PayStep()
    {
        CollectedMoney -= PAYMENT;
        if (moneyBag.Exists())
            moneyBag.DescountMoney(CollectedMoney);
        if (CollectedMoney < 0)
        {
            if (PoliceManager.instance.Exists())
                PoliceManager.instance.SpwonPolice(Transform.Position);
            SetRunnerTrigger("Fall");
            if (GameController.instance.Exists())
                GameController.instance.OnPlayerLose(LoseCause.OutOfMoney);
            Active = false;
        }
        if (block!.blockMoney <= PAID_PRICE && !blockFinish)
        {
            canMove = true;
            SetRunnerTrigger("Run");
            PlayRunnerSound(blockFinishSound);
            Menu.KeptSettings.Rumble(Host, BLOCK_PAID_RUMBLE, 0.15f);
            blockFinish = true;
        }
    }

    private void SetRunnerTrigger(string _name)
    {
        if (animator.Exists())
            animator.SetTrigger(_name);
    }

    private void Preload(SoundClip? _clip)
    {
        if (_clip is not null)
            Host.Sound.Preload(_clip);
    }

    private void PlayRunnerSound(SoundClip? _clip)
    {
        if (_clip is not null && audio.Exists())
            audio.PlayOneShot(_clip);
    }
}
