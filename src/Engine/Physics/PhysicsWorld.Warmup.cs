using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CashSprint.Engine.Physics;

// Jitter2 makes its pools and tables for contacts and for continuous collision the first time bodies touch, and keeps
// them. A few fast balls dropped onto a box far below the world, stepped and removed as the first scene loads, make
// them then rather than at the first touches of play (and compile the code that takes bodies out, which play no longer
// runs before the next scene change).
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts at once that Jitter2 is made ready for.</summary>
    private const int WARM_CONTACTS = 32;

    /// <summary>Far below anything a scene holds.</summary>
    private const float WARM_DEPTH = -100_000f;

    private bool m_Warm;

    /// <summary>
    /// Readies Jitter2 for contacts, once, while no rigid body is in the world (the warm-up's steps would move one) and
    /// after the first frame (which shows the sooner for it); the scene manager calls it between two scenes.
    /// </summary>
    internal void WarmUp()
    {
        if (m_Warm || m_Moving.Count > 0 || m_Locked || m_Flushing || m_Disposed || Host.Time.FrameCount == 0)
            return;
        m_Warm = true;
        var floor = m_World.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.Position = new JVector(0f, WARM_DEPTH, 0f);
        floor.AddShape(new BoxShape(WARM_CONTACTS * 2f, 1f, 2f), MassInertiaUpdateMode.Preserve);
        var balls = new JBody[WARM_CONTACTS];
        for (var i = 0; i < balls.Length; i++)
        {
            var ball = m_World.CreateRigidBody();
            ball.Position = new JVector(i * 2f - WARM_CONTACTS, WARM_DEPTH + 1.5f, 0f);
            ball.AddShape(new SphereShape(0.5f));
            ball.EnableCcd = true;
            // Several ball widths a step: continuous collision catches them.
            ball.Velocity = new JVector(0f, -150f, 0f);
            balls[i] = ball;
        }
        m_World.Step(GameClock.FIXED_STEP, false);
        m_World.Step(GameClock.FIXED_STEP, false);
        foreach (var ball in balls)
            m_World.Remove(ball);
        m_World.Remove(floor);
        ReadyArbiterTable(m_World);
        // The thread's solver for deep overlaps makes its tables at the first one (a runner landing hard on a prop).
        var sphere = SupportPrimitives.CreateSphere(1f);
        var box = SupportPrimitives.CreateBox(JVector.One);
        NarrowPhase.MprEpa(sphere, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.25f, 0f, 0f),
            out _, out _, out _, out _, epaThreshold: 0f);
    }

    /// <summary>Touches at once that one shard of Jitter2's table of touches holds without growing.</summary>
    private const int TOUCHES_A_SHARD = 16;

    /// <summary>
    /// Gives every shard of Jitter2's table of touches room for several at once: the balls above fill the shards as
    /// their keys happen to fall, and a shard left small grows when play puts a few touches in it. The table is
    /// internal to Jitter2 and found once by reflection; without it (another version) the shards grow as before.
    /// </summary>
    private static void ReadyArbiterTable(Jitter2.World world)
    {
        const BindingFlags INTERNAL = BindingFlags.NonPublic | BindingFlags.Instance;
        var table = typeof(Jitter2.World).GetField("arbiters", INTERNAL)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", INTERNAL)?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] shards)
            return;
        foreach (var shard in shards)
            shard.EnsureCapacity(TOUCHES_A_SHARD);
    }

    /// <summary>
    /// Makes a body's set of contacts now: Jitter2 makes it at the body's first touch, which for a floor or a wall
    /// comes in play. The set is internal to Jitter2; without it (another version) bodies simply make it as before.
    /// </summary>
    private static void ReadyContacts(JBody body, int contacts)
    {
        if (!m_ContactsReachable)
            return;
        try
        {
            ContactsOf(body).EnsureCapacity(contacts);
        }
        catch (MissingFieldException)
        {
            m_ContactsReachable = false;
        }
    }

    private static bool m_ContactsReachable = true;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JBody body);
}
