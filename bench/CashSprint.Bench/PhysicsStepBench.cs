using BenchmarkDotNet.Attributes;
using CashSprint.Engine;
using CashSprint.Engine.Physics;

namespace CashSprint.Bench;

/// <summary>
/// One physics step of a level-sized world: about 400 static boxes (floor tiles, rails, scenery), 100 trigger pickups
/// along the lane, the runner capsule moving forward by transform writes as the game moves it, and 20 dynamic props,
/// asleep after settling as in play, or all kept awake (the worst case: every prop knocked and tumbling).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    private const float LANE_LENGTH = 200f;
    private const float SPEED = 6f;

    private HeadlessHost m_Host = null!;
    private PhysicsWorld m_World = null!;
    private RigidBody m_Runner = null!;
    private Transform m_RunnerTransform = null!;
    private PickupCounter m_Counter = null!;
    private readonly List<RigidBody> m_Props = new();

    [Params(false, true)]
    public bool PropsAwake { get; set; }

    private sealed class PickupCounter : Component, ITriggerReceiver
    {
        public int entered;
        public int stays;

        public void TriggerEntered(Collider other) => entered++;

        public void TriggerStaying(Collider other) => stays++;
    }

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cash-sprint-bench", Guid.NewGuid().ToString("N"));
        m_Host = BenchHosts.Create(folder);
        m_World = m_Host.Physics;

        // 100 floor tiles and 200 side rails along the lane, 100 pieces of scenery off it: 400 static boxes.
        for (var i = 0; i < 100; i++)
        {
            var z = i * 2f + 1f;
            Box($"tile{i}", new Vec3(0f, -0.5f, z), new Vec3(8f, 1f, 2f));
            Box($"railL{i}", new Vec3(-4.25f, 0.5f, z), new Vec3(0.5f, 1f, 2f));
            Box($"railR{i}", new Vec3(4.25f, 0.5f, z), new Vec3(0.5f, 1f, 2f));
            Box($"scenery{i}", new Vec3(i % 2 == 0 ? -9f : 9f, 1f, z), new Vec3(2f, 2f, 1.5f));
        }
        // 100 pickups in the runner's lane and beside it.
        for (var i = 0; i < 100; i++)
            Box($"money{i}", new Vec3((i % 3 - 1) * 1.5f, 1f, i * 2f + 1.5f), new Vec3(0.6f, 0.6f, 0.6f), trigger: true);
        // 20 props resting on the course beside the lane.
        for (var i = 0; i < 20; i++)
        {
            var prop = m_Host.CreateObject($"prop{i}");
            prop.Transform.Position = new Vec3(i % 2 == 0 ? -3f : 3f, 0.5f, i * 10f + 5f);
            prop.AddComponent<BoxCollider>().Size = new Vec3(0.8f, 0.8f, 0.8f);
            m_Props.Add(prop.AddComponent<RigidBody>());
        }

        var runner = m_Host.CreateObject("runner");
        runner.Transform.Position = new Vec3(0f, 1f, 0f);
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        m_Runner = runner.AddComponent<RigidBody>();
        m_Runner.FreezeRotation = RotationLock.All;
        m_Runner.ContinuousCollision = true;
        m_Counter = runner.AddComponent<PickupCounter>();
        m_RunnerTransform = runner.Transform;

        // Let the props settle and every list reach its working size.
        for (var i = 0; i < 2000; i++)
            Step();
    }

    private void Box(string name, Vec3 position, Vec3 size, bool trigger = false)
    {
        var obj = m_Host.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

    /// <summary>The game's write for one step (steering wobble and the forward run), then the step.</summary>
    private void Step()
    {
        var p = m_RunnerTransform.Position;
        if (p.Z > LANE_LENGTH - 5f)
        {
            m_Runner.Teleport(new Vec3(0f, 1f, 0f));
            p = m_RunnerTransform.Position;
        }
        p.Z += SPEED * GameClock.FIXED_STEP;
        p.X = MathF.Sin(p.Z * 0.3f) * 1.5f;
        m_RunnerTransform.Position = p;
        if (PropsAwake)
        {
            for (var i = 0; i < m_Props.Count; i++)
                m_Props[i].WakeUp();
        }
        m_World.Step(GameClock.FIXED_STEP);
    }

    [Benchmark]
    public int PhysicsStep()
    {
        Step();
        return m_Counter.entered;
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();
}
