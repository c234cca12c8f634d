/*
 * Steps iterators cooperatively: Start runs a routine up to its first wait, and the two Resume
 * walks later step those whose wait is over. All stepping goes through Advance, which runs a
 * routine until it yields a wait and records that wait for the walks to test. Routines live in
 * slots reused through a free list, and a generation number tells a slot's successive tenants
 * apart. Whether a routine runs out, fails or is stopped, it passes through End, which keeps the
 * live count, the owner's count and the free list in agreement.
 */
using System.Collections;

namespace CashSprint.Engine;

/// <summary>Runs the routines of one host: iterators stepped at the waits they yield.</summary>
public sealed class RoutineScheduler
{
    private enum WaitKind : byte { Frame, PhysicsStep, GameTime, RealTime, Condition, Until }

    private sealed class Routine
    {
        public Component? owner;
        public string? name;
        public readonly Stack<IEnumerator> stack = new(2);
        /// <summary>
        /// Raised at each start in this slot, so the first routine gets 1 and 0 is left for the
        /// unset handle. Once slot 0 is reused it holds 2, and an old handle (0, 1) no longer
        /// matches.
        /// </summary>
        public int generation;
        public WaitKind kind;
        /// <summary>
        /// Measured on the clock that kind selects: SinceStart for GameTime, RealSinceStart for
        /// RealTime.
        /// </summary>
        public double wakeAt;
        public IWaitCondition? condition;
        public Func<bool>? until;
        /// <summary>
        /// Both walks skip a routine already stepped in the current frame, so a PhysicsStep waiter
        /// advances at most once per frame however many physics walks run in it.
        /// </summary>
        public long lastStepFrame = -1;
        public bool alive;
        public int slot;
    }

    private readonly GameHost m_Host;
    /// <summary>
    /// Entries are added but not removed, so indices stay valid for old handles and for a walk
    /// during which routines start or end.
    /// </summary>
    private readonly List<Routine> m_Slots = new();
    private readonly Stack<int> m_Free = new();
    private int m_LiveCount;

    internal RoutineScheduler(GameHost host) => m_Host = host;

    /// <summary>Number of running routines.</summary>
    public int Count => m_LiveCount;

    internal RoutineHandle Start(Component owner, IEnumerator routine, string? name)
    {
        if (!owner.Object.ActiveInHierarchy || owner.IsDestroyed)
        {
            m_Host.Log.Warning($"Cannot start routine '{name ?? routine.GetType().Name}' on {owner}: its object is inactive.");
            return RoutineHandle.None;
        }
        int slot;
        Routine r;
        if (m_Free.Count > 0)
        {
            slot = m_Free.Pop();
            r = m_Slots[slot];
        }
        else
        {
            slot = m_Slots.Count;
            r = new Routine();
            m_Slots.Add(r);
        }
        r.generation++;
        r.slot = slot;
        r.owner = owner;
        r.name = name;
        r.alive = true;
        r.stack.Clear();
        r.stack.Push(routine);
        owner.m_RoutineCount++;
        m_LiveCount++;
        var handle = new RoutineHandle(slot, r.generation);
        // The first step runs inside this call, so the routine may already have ended when its
        // handle is returned. The slot and counts must be complete by now, because the step can
        // itself start or stop routines.
        Advance(r);
        return handle;
    }

    internal void Stop(Component owner, RoutineHandle handle)
    {
        if (!handle.IsSet || handle.Slot >= m_Slots.Count)
            return;
        var r = m_Slots[handle.Slot];
        if (r.alive && r.generation == handle.Generation && r.owner == owner)
            End(handle.Slot, r);
    }

    internal void Stop(Component owner, string name)
    {
        if (owner.m_RoutineCount == 0)
            return;
        for (var i = 0; i < m_Slots.Count; i++)
        {
            var r = m_Slots[i];
            if (r.alive && r.owner == owner && r.name == name)
                End(i, r);
        }
    }

    internal void StopAll(Component owner)
    {
        if (owner.m_RoutineCount == 0)
            return;
        for (var i = 0; i < m_Slots.Count; i++)
        {
            var r = m_Slots[i];
            if (r.alive && r.owner == owner)
                End(i, r);
        }
    }

    /// <summary>True while the routine of the handle runs.</summary>
    public bool IsRunning(RoutineHandle handle) =>
        handle.IsSet && handle.Slot < m_Slots.Count && m_Slots[handle.Slot].alive && m_Slots[handle.Slot].generation == handle.Generation;

    internal void ResumePhysicsWaiters()
    {
        for (var i = 0; i < m_Slots.Count; i++)
        {
            var r = m_Slots[i];
            if (r.alive && r.kind == WaitKind.PhysicsStep && r.lastStepFrame != m_Host.Time.FrameCount)
                Advance(r);
        }
    }

    internal void ResumeFrameWaiters()
    {
        var time = m_Host.Time;
        // Routines started during this walk sit in new or reused slots; LastStepFrame keeps them from resuming twice.
        for (var i = 0; i < m_Slots.Count; i++)
        {
            var r = m_Slots[i];
            if (!r.alive || r.lastStepFrame == time.FrameCount)
                continue;
            // PhysicsStep falls to the last arm and is left to ResumePhysicsWaiters. The two polls
            // have opposite senses: a true KeepWaiting means wait, a true until means resume.
            var due = r.kind switch
            {
                WaitKind.Frame => true,
                WaitKind.GameTime => time.SinceStart >= r.wakeAt,
                WaitKind.RealTime => time.RealSinceStart >= r.wakeAt,
                WaitKind.Condition => !SafePoll(r),
                WaitKind.Until => SafeUntil(r),
                _ => false,
            };
            // Polling may have ended the routine and emptied its stack, on which Peek in Advance
            // would throw.
            if (due && r.alive)
                Advance(r);
        }
    }

    private bool SafePoll(Routine r)
    {
        try
        {
            return r.condition!.KeepWaiting;
        }
        catch (Exception ex)
        {
            Fail(r, ex);
            // Counts as still waiting, so the routine just ended is not due.
            return true;
        }
    }

    private bool SafeUntil(Routine r)
    {
        try
        {
            return r.until!();
        }
        catch (Exception ex)
        {
            Fail(r, ex);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        r.lastStepFrame = m_Host.Time.FrameCount;
        var generation = r.generation;
        while (true)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // The step may have ended this routine before throwing, and a new one may hold the
                // slot; failing that one would be wrong.
                if (r.alive && r.generation == generation)
                    Fail(r, ex);
                return;
            }
            // The step may have stopped this very routine (or its owner); the slot may even be reused.
            if (!r.alive || r.generation != generation)
                return;
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    End(r.slot, r);
                    return;
                }
                // A finished nested iterator hands back to its parent at once, without waiting a
                // frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.FrameWait:
                    r.kind = WaitKind.Frame;
                    return;
                case Wait.PhysicsStepWait:
                    r.kind = WaitKind.PhysicsStep;
                    return;
                case Wait.SecondsWait s:
                    r.kind = WaitKind.GameTime;
                    // A 0.5 second wait yielded at 2.0 wakes in the first frame walk where
                    // SinceStart has reached 2.5.
                    r.wakeAt = m_Host.Time.SinceStart + s.duration;
                    return;
                case Wait.RealSecondsWait s:
                    r.kind = WaitKind.RealTime;
                    r.wakeAt = m_Host.Time.RealSinceStart + s.duration;
                    return;
                case Wait.UntilWait u:
                    r.kind = WaitKind.Until;
                    r.until = u.Condition;
                    return;
                // Tested before IEnumerator, so an object that is both is polled rather than
                // stepped.
                case IWaitCondition c:
                    r.kind = WaitKind.Condition;
                    r.condition = c;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                default:
                    r.kind = WaitKind.Frame;
                    return;
            }
        }
    }

    private void Fail(Routine r, Exception ex)
    {
        // Logged before End, which clears the name and owner.
        m_Host.Log.Error($"Routine '{r.name ?? "?"}' on {r.owner} failed: {ex}");
        End(r.slot, r);
    }

    private void End(int slot, Routine r)
    {
        // A second pass would lower the counts twice and free the slot twice, letting two routines
        // share it.
        if (!r.alive)
            return;
        r.alive = false;
        r.owner!.m_RoutineCount--;
        r.owner = null;
        r.name = null;
        r.condition = null;
        r.until = null;
        r.stack.Clear();
        m_LiveCount--;
        m_Free.Push(slot);
    }
}
