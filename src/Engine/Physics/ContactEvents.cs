using CashSprint.Engine.Diagnostics;

namespace CashSprint.Engine.Physics;

/// <summary>
/// The trigger and collision notifications of a step, queued while the world is busy and handed to the receivers
/// afterwards. Notifications queued by the receivers themselves (exits of objects they deactivate or destroy) are handed
/// out in the same pass.
/// </summary>
internal sealed class ContactEvents
{
    internal enum Kind : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionBegin, CollisionEnd }

    private struct Entry
    {
        public Kind kind;
        public Collider a;
        public Collider b;
        public SceneObject? aBody;
        public SceneObject? bBody;
        public TriggerPair? pair;
        public Vec3 point;
        public Vec3 normal;
    }

    private readonly Log m_Log;
    // Every overlap's stay and as many enters or exits: a step in a pile of pickups grows nothing.
    private readonly List<Entry> m_Queue = new(TriggerTracker.PAIRS_AHEAD * 2);
    private readonly List<Component> m_Receivers = new(8);

    public ContactEvents(Log log) => m_Log = log;

    public int Count => m_Queue.Count;

    /// <summary>A trigger event for both sides of a pair; enters and stays are dropped if the pair ends first.</summary>
    public void AddTrigger(Kind kind, TriggerPair pair) => m_Queue.Add(new Entry
    {
        kind = kind,
        a = pair.m_Trigger,
        b = pair.m_Other,
        aBody = pair.m_TriggerBody,
        bBody = pair.m_OtherBody,
        pair = kind == Kind.TriggerExit ? null : pair,
    });

    /// <summary>A collision event; <paramref name="normal"/> points from <paramref name="b"/> toward <paramref name="a"/>.</summary>
    public void AddCollision(Kind kind, Collider a, SceneObject? aBody, Collider b, SceneObject? bBody, Vec3 point, Vec3 normal) =>
        m_Queue.Add(new Entry { kind = kind, a = a, b = b, aBody = aBody, bBody = bBody, point = point, normal = normal });

    /// <summary>Hands every queued event to its receivers, including events queued meanwhile.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < m_Queue.Count; i++)
        {
            var e = m_Queue[i];
            if (e.pair is not null)
            {
                if (!e.pair.m_Alive)
                    continue;
                if (e.kind == Kind.TriggerEnter)
                    e.pair.m_Entered = true;
            }
            Deliver(in e, e.a, e.aBody, e.b, e.normal);
            Deliver(in e, e.b, e.bBody, e.a, -e.normal);
        }
        m_Queue.Clear();
    }

    private void Deliver(in Entry e, Collider self, SceneObject? bodyObject, Collider other, Vec3 normal)
    {
        var receivers = m_Receivers;
        receivers.Clear();
        var isTrigger = e.kind is Kind.TriggerEnter or Kind.TriggerStay or Kind.TriggerExit;
        Collect(self.m_Object, isTrigger, receivers);
        if (bodyObject is not null && bodyObject != self.m_Object)
            Collect(bodyObject, isTrigger, receivers);
        for (var i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            // An earlier receiver may have destroyed this one.
            if (receiver.m_Destroyed || !receiver.m_Enabled)
                continue;
            try
            {
                switch (e.kind)
                {
                    case Kind.TriggerEnter: ((ITriggerReceiver)receiver).TriggerEntered(other); break;
                    case Kind.TriggerStay: ((ITriggerReceiver)receiver).TriggerStaying(other); break;
                    case Kind.TriggerExit: ((ITriggerReceiver)receiver).TriggerExited(other); break;
                    case Kind.CollisionBegin: ((ICollisionReceiver)receiver).Collided(new Contact(self, other, e.point, normal)); break;
                    case Kind.CollisionEnd: ((ICollisionReceiver)receiver).CollisionEnded(other); break;
                }
            }
            catch (Exception ex)
            {
                m_Log.Error($"{e.kind} reaction of {receiver} failed: {ex}");
            }
        }
        receivers.Clear();
    }

    private static void Collect(SceneObject? obj, bool triggers, List<Component> into)
    {
        if (obj is null)
            return;
        var components = obj.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.m_Destroyed || !c.m_Enabled)
                continue;
            if (triggers ? c is ITriggerReceiver : c is ICollisionReceiver)
                into.Add(c);
        }
    }
}
