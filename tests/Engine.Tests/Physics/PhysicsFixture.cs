using CashSprint.Engine.Diagnostics;
using CashSprint.Engine.Physics;

namespace CashSprint.Engine.Tests.Physics;

/// <summary>A headless host with helpers that build small physics scenes, and a log of its error lines.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public readonly HeadlessHost host = TestHosts.Create();
    public readonly List<string> errors = new();

    public PhysicsFixture(double frameSeconds = 1.0 / 60.0)
    {
        host.FrameSeconds = frameSeconds;
        host.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
                errors.Add(line);
        };
    }

    public PhysicsWorld World => host.Physics;

    /// <summary>A static box (or trigger box) at a position.</summary>
    public SceneObject StaticBox(string name, Vec3 position, Vec3 size, bool trigger = false, int layer = 0, LoadedScene? scene = null)
    {
        var obj = scene?.CreateObject(name) ?? host.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>A dynamic sphere body.</summary>
    public RigidBody Ball(string name, Vec3 position, float radius = 0.5f, LoadedScene? scene = null)
    {
        var obj = scene?.CreateObject(name) ?? host.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj.AddComponent<RigidBody>();
    }

    /// <summary>A dynamic box body.</summary>
    public RigidBody Crate(string name, Vec3 position, Vec3 size)
    {
        var obj = host.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj.AddComponent<RigidBody>();
    }

    /// <summary>The floor: a 40 × 1 × 200 static box whose top is at y = 0.</summary>
    public SceneObject Floor() => StaticBox("floor", new Vec3(0f, -0.5f, 80f), new Vec3(40f, 1f, 200f));

    public static ContactLog Listen(SceneObject obj) => obj.GetComponent<ContactLog>() ?? obj.AddComponent<ContactLog>();

    /// <summary>Counts physics steps; each call a <see cref="ContactLog"/> records is stamped with the count.</summary>
    public StepCounter CountSteps() => host.CreateObject("steps").AddComponent<StepCounter>();

    public void Dispose() => host.Dispose();
}

/// <summary>Records the trigger and collision calls its object receives.</summary>
internal sealed class ContactLog : Component, ITriggerReceiver, ICollisionReceiver
{
    public readonly List<string> calls = new();
    public readonly List<Contact> contacts = new();
    public Action<Collider>? onEnter;
    public Action<Contact>? onCollided;
    public StepCounter? steps;
    /// <summary>Physics step of each trigger call, in the order of <see cref="calls"/> (trigger calls only).</summary>
    public readonly List<(string Call, int Step)> stamped = new();

    public int Count(string call)
    {
        var n = 0;
        foreach (var c in calls)
        {
            if (c == call)
                n++;
        }
        return n;
    }

    private void Note(string call)
    {
        calls.Add(call);
        stamped.Add((call, steps?.count ?? 0));
    }

    public void TriggerEntered(Collider other)
    {
        Note($"enter {other.Name}");
        onEnter?.Invoke(other);
    }

    public void TriggerStaying(Collider other) => Note($"stay {other.Name}");

    public void TriggerExited(Collider other) => Note($"exit {other.Name}");

    public void Collided(in Contact contact)
    {
        calls.Add($"hit {contact.Other.Name}");
        contacts.Add(contact);
        onCollided?.Invoke(contact);
    }

    public void CollisionEnded(Collider other) => calls.Add($"end {other.Name}");
}

/// <summary>Counts physics steps (its hook runs before each world step).</summary>
internal sealed class StepCounter : Component, IEveryPhysicsStep
{
    public int count;

    public void EveryPhysicsStep() => count++;
}
