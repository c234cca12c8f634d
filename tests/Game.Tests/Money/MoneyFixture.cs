using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Money;

/// <summary>
/// A small course built in code on a fresh host: a floor, the runner with its real contact dispatch, the level's
/// referee, the arrest spawner and the feedback HUD, plus makers of blocks, pickups, pads and obstacles.
/// One frame is one physics step (0.02 s).
/// </summary>
internal sealed class MoneyFixture : IDisposable
{
    /// <summary>The runner's triggers; the machine has no transitions, so a set trigger stays set and can be read.</summary>
    private static readonly string[] m_RunnerTriggers = ["Run", "Block", "Jump", "Trip", "Trip_Forword", "Fall", "Dance"];

    /// <summary>Height of the runner's centre when it stands on the floor.</summary>
    public const float STANDING_Y = 0.9f;

    public readonly HeadlessHost host = GameHosts.Create();
    public readonly PlayerControlle runner;
    public readonly AnimationStateMachine animator;
    public readonly GameController referee;
    public readonly SoundClip coin = TestClip("coin");
    public readonly SoundClip gold = TestClip("gold");
    public readonly SoundClip paid = TestClip("blockPaid");
    public readonly SoundClip crash = TestClip("crash");
    private readonly List<Police> m_Police = new();

    public MoneyFixture(int _money = 0)
    {
        PlayerControlle.CollectedMoney = _money;
        host.FrameSeconds = GameClock.FIXED_STEP;

        var floor = host.CreateObject("Floor");
        floor.Transform.Position = new Vec3(0f, -0.5f, 20f);
        floor.AddComponent<BoxCollider>().Size = new Vec3(20f, 1f, 80f);

        var obj = host.CreateObject("Runner");
        obj.Tag = "Player";
        obj.Transform.Position = new Vec3(0f, STANDING_Y, 0f);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        var body = obj.AddComponent<RigidBody>();
        body.FreezeRotation = RotationLock.All;
        var machine = new StateMachineDefinition("runner under test");
        foreach (var trigger in m_RunnerTriggers)
            machine.Trigger(trigger);
        machine.State("Idle").Default("Idle");
        animator = obj.AddComponent<AnimationStateMachine>();
        animator.definition = machine;
        var audio = obj.AddComponent<SoundSource>();
        runner = obj.AddComponent<PlayerControlle>();
        runner.animator = animator;
        runner.audio = audio;
        runner.xClampPos = 5f;
        runner.moneyHitSound = coin;
        runner.gouldHitSound = gold;
        runner.blockFinishSound = paid;
        runner.obstacleHitSound = crash;
        runner.moneyHitEffect = Effect("money sparkle");
        runner.gouldHitEffect = Effect("gould sparkle");

        referee = host.CreateObject("GameController").AddComponent<GameController>();
        referee.player = runner;

        var arrest = host.CreateTemplate("Arrest officer");
        arrest.AddComponent<Police>();
        host.CreateObject("PoliceManager").AddComponent<PoliceManager>().playerLosePolice = arrest;
    }

    public SoundSource RunnerAudio => runner.audio!;

    /// <summary>Puts the runner on the floor at <paramref name="_z"/> and starts its run.</summary>
    public void StartRunner(float _z = 0f, float _speed = 0f)
    {
        runner.Transform.Position = new Vec3(0f, STANDING_Y, _z);
        runner.moveSpeed = _speed;
        runner.StartPlay();
        animator.ResetTrigger("Run");
    }

    /// <summary>True when the runner's animation trigger has been set (and not reset since).</summary>
    public bool TriggerSet(string _name) => animator.GetBool(_name);

    /// <summary>
    /// A money block at <paramref name="_z"/>: a trigger volume 2 deep on the block layer, a body to shrink, a price
    /// label and a burst template.
    /// </summary>
    public Block Block(float _z, int _minMoney, int _maxMoney)
    {
        var obj = host.CreateObject("Block");
        obj.Tag = "block";
        obj.Layer = PlayerControlle.BLOCK_LAYER;
        obj.Transform.Position = new Vec3(0f, 0f, _z);
        var volume = obj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vec3(6f, 3f, 2f);
        volume.Center = new Vec3(0f, 1.5f, 0f);
        var bodyPart = host.CreateObject("Body", obj.Transform);
        var label = host.CreateObject("Price", obj.Transform);
        label.Transform.LocalPosition = new Vec3(0f, 3f, 0f);
        var block = obj.AddComponent<Block>();
        block.minMoney = _minMoney;
        block.maxMoney = _maxMoney;
        block.blockObject = bodyPart.Transform;
        block.text = label.AddComponent<WorldText>();
        block.moneyEffect = Effect("bill burst");
        return block;
    }

    /// <summary>A block whose volume the runner, standing at z 0, already overlaps with its centre outside.</summary>
    public Block BlockAhead(int _price) => Block(1.3f, _price, _price + 1);

    /// <summary>A pickup volume tagged <paramref name="_tag"/> around the runner's spot.</summary>
    public SceneObject Pickup(string _tag, Vec3 _at, int _layer = 0)
    {
        var obj = host.CreateObject(_tag + " pickup");
        obj.Tag = _tag;
        obj.Layer = _layer;
        obj.Transform.Position = _at;
        var volume = obj.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vec3(1f, 1f, 1f);
        return obj;
    }

    /// <summary>A trigger volume tagged <paramref name="_tag"/> where the runner stands.</summary>
    public SceneObject VolumeAtRunner(string _tag) => Pickup(_tag, runner.Transform.Position);

    /// <summary>A solid box tagged <paramref name="_tag"/> right under the runner, which lands on it.</summary>
    public SceneObject SolidUnderRunner(string _tag)
    {
        var obj = host.CreateObject(_tag);
        obj.Tag = _tag;
        obj.Transform.Position = new Vec3(0f, 0.25f, runner.Transform.Position.Z);
        obj.AddComponent<BoxCollider>().Size = new Vec3(2f, 0.5f, 2f);
        runner.Transform.Position += new Vec3(0f, 0.6f, 0f);
        return obj;
    }

    /// <summary>The feedback HUD: a plus-one template, a praise image and the given pictures.</summary>
    public UIManager Hud(params Picture[] _sprites)
    {
        var plusOne = host.CreateTemplate("PlusOne");
        plusOne.AddComponent<RectLayout>();
        plusOne.AddComponent<Text>().text = "+1";
        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var image = host.CreateObject("Praise", canvas.Transform);
        image.AddComponent<RectLayout>();
        var obj = host.CreateObject("UIManager", canvas.Transform);
        obj.Transform.LocalPosition = new Vec3(100f, 200f, 0f);
        var hud = obj.AddComponent<UIManager>();
        hud.pluseOnePrefab = plusOne.GetComponent<Text>();
        hud.showImage = image.AddComponent<Image>();
        hud.sprites = _sprites;
        return hud;
    }

    /// <summary>The arrest officers in the scene.</summary>
    public int PoliceCount()
    {
        host.Scenes.FindAll(m_Police);
        return m_Police.Count;
    }

    /// <summary>The first arrest officer in the scene.</summary>
    public Police FirstPolice()
    {
        host.Scenes.FindAll(m_Police);
        return m_Police[0];
    }

    /// <summary>How many active objects of the active scene carry <paramref name="_name"/> at the top level (spare pooled effects wait hidden).</summary>
    public int CountRoots(string _name)
    {
        var scene = host.Scenes.Active;
        var n = 0;
        for (var i = 0; i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            if (root.Name == _name && !root.IsDestroyed && root.ActiveSelf)
                n++;
        }
        return n;
    }

    public void Dispose() => host.Dispose();

    private SceneObject Effect(string _name)
    {
        var effect = host.CreateTemplate(_name);
        effect.Tag = "effect";
        return effect;
    }

    private static SoundClip TestClip(string _name) => new(_name, new float[4000], 8000);
}
