using CashSprint.Engine.Diagnostics;

namespace CashSprint.Engine;

/// <summary>Runs the lifecycle hooks of one host's components and keeps the per-frame hook lists.</summary>
internal sealed class Lifecycle
{
    private readonly GameHost m_Host;
    private readonly List<Component> m_PendingStart = new();
    // Room for the busiest frames of play (a run through a field of pickups destroys dozens within a tenth of a
    // second), so destroys in play never grow a list.
    private const int DESTROYS_AHEAD = 64;
    private readonly List<SceneObject> m_PendingDestroy = new(DESTROYS_AHEAD);
    private readonly List<Component> m_PendingComponentDestroy = new(DESTROYS_AHEAD);
    private readonly List<(SceneObject Obj, double DueAt)> m_Delayed = new(DESTROYS_AHEAD);
    private readonly Stack<List<SceneObject>> m_ListPool = new();

    public HookList<IEveryFrame> EveryFrame { get; } = new(HookList<IEveryFrame>.Kind.EveryFrame);
    public HookList<IAfterFrame> AfterFrame { get; } = new(HookList<IAfterFrame>.Kind.AfterFrame);
    public HookList<IEveryPhysicsStep> PhysicsStep { get; } = new(HookList<IEveryPhysicsStep>.Kind.PhysicsStep);

    public Lifecycle(GameHost host) => m_Host = host;

    private Log Log => m_Host.Log;

    /// <summary>Brings a component's state in line with its enabled flag and its object's activity.</summary>
    public void Refresh(Component c)
    {
        var obj = c.m_Object;
        if (obj is null || c.m_Destroyed)
            return;
        // Creation depends on the object's activity alone, so a component that starts out disabled
        // still gets this hook. The flag is set before the call so that a nested Refresh can't run
        // it twice.
        if (obj.m_ActiveInHierarchy && !c.m_Created)
        {
            c.m_Created = true;
            Call(c, Hook.Created);
            if (c.m_Destroyed)
                return;
        }
        // Computed after the creation hook because that hook may disable the component or
        // deactivate its object; the enable hook is then skipped.
        var shouldLive = obj.m_ActiveInHierarchy && c.m_Enabled && !obj.m_Destroyed;
        if (shouldLive == c.m_Live)
            return;
        if (shouldLive)
        {
            c.m_Live = true;
            Register(c);
            Call(c, Hook.Enabled);
        }
        else
        {
            c.m_Live = false;
            Unregister(c);
            Call(c, Hook.Disabled);
        }
    }

    /// <summary>Recomputes an object's effective activity and runs the hooks of everything whose state changed.</summary>
    public void RefreshActive(SceneObject obj)
    {
        // Flags first, for the whole subtree, so a hook can already see every object that comes to life with it;
        // then the hooks: parents before children when activating, children before parents when deactivating.
        var changed = m_ListPool.Count > 0 ? m_ListPool.Pop() : new List<SceneObject>();
        SetFlags(obj, changed);
        if (changed.Count > 0)
        {
            // SetFlags adds the starting object first or nothing at all, and a change spreads down
            // in one direction, so the first entry tells the direction for the whole list.
            if (changed[0].m_ActiveInHierarchy)
            {
                for (var k = 0; k < changed.Count; k++)
                {
                    var o = changed[k];
                    for (var i = 0; i < o.m_Components.Count; i++)
                        Refresh(o.m_Components[i]);
                }
            }
            else
            {
                for (var k = changed.Count - 1; k >= 0; k--)
                {
                    var o = changed[k];
                    for (var i = 0; i < o.m_Components.Count; i++)
                    {
                        var c = o.m_Components[i];
                        Refresh(c);
                        // Refresh leaves routines alone, so deactivating an object stops them
                        // here, including those of components that were already disabled.
                        m_Host.Routines.StopAll(c);
                    }
                }
            }
        }
        changed.Clear();
        m_ListPool.Push(changed);
    }

    private static void SetFlags(SceneObject obj, List<SceneObject> changed)
    {
        var parent = obj.Transform.Parent;
        // A root takes its activity from its scene; with no scene, or one that is not live, it
        // counts as inactive.
        var parentActive = parent is not null ? parent.Object.m_ActiveInHierarchy : obj.m_Scene?.IsLive ?? false;
        var now = obj.m_ActiveSelf && parentActive && !obj.m_Destroyed;
        // An unchanged object ends the descent, since its children see the same parent state as
        // before. Deactivating P with an active child A and a switched-off child B gives the list
        // P, A; B and all below it are skipped.
        if (now == obj.m_ActiveInHierarchy)
            return;
        obj.m_ActiveInHierarchy = now;
        changed.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            SetFlags(t.GetChild(i).Object, changed);
    }

    public void MoveToScene(SceneObject obj, LoadedScene? scene) => SceneManager.SetSceneRecursive(obj, scene);

    private void Register(Component c)
    {
        if (!c.m_Started)
        {
            // Unregister does not take a component off the waiting list, so this flag keeps one
            // that is disabled and enabled again before its first frame from being queued twice.
            if (!c.m_PendingStart)
            {
                c.m_PendingStart = true;
                m_PendingStart.Add(c);
            }
            return;
        }
        AddHooks(c);
    }

    private void Unregister(Component c)
    {
        if (c is IEveryFrame)
            EveryFrame.Remove(c);
        if (c is IAfterFrame)
            AfterFrame.Remove(c);
        if (c is IEveryPhysicsStep)
            PhysicsStep.Remove(c);
    }

    private void AddHooks(Component c)
    {
        if (c is IEveryFrame e)
            EveryFrame.Add(c, e);
        if (c is IAfterFrame a)
            AfterFrame.Add(c, a);
        if (c is IEveryPhysicsStep p)
            PhysicsStep.Add(c, p);
    }

    /// <summary>First-frame hooks of every enabled component that has not had one, including those the hooks create.</summary>
    public void RunFirstFrames()
    {
        for (var i = 0; i < m_PendingStart.Count; i++)
        {
            var c = m_PendingStart[i];
            // Cleared before the checks so that a component skipped here for being disabled can
            // queue again when it is next enabled.
            c.m_PendingStart = false;
            if (c.m_Destroyed || !c.m_Live || c.m_Started)
                continue;
            c.m_Started = true;
            Call(c, Hook.FirstFrame);
            // The hook may have disabled its own component. If it disabled and enabled it again,
            // Register has already added the hooks, and HookList.Add ignores the second request.
            if (c.m_Live)
                AddHooks(c);
        }
        m_PendingStart.Clear();
    }

    public void Destroy(SceneObject obj, float delay)
    {
        if (obj.m_Destroyed || obj.m_DestroyPending)
            return;
        if (delay > 0f)
        {
            // At 10 s of game time a delay of 2 gives a due time of 12. The object is not marked
            // pending, so an undelayed Destroy can still take it earlier.
            m_Delayed.Add((obj, m_Host.Time.SinceStart + delay));
            return;
        }
        obj.m_DestroyPending = true;
        m_PendingDestroy.Add(obj);
    }

    public void Destroy(Component c)
    {
        if (!c.m_Destroyed)
            m_PendingComponentDestroy.Add(c);
    }

    /// <summary>Carries out the destroys that are due: delayed ones whose time has come, then this frame's.</summary>
    public void ApplyDestroys()
    {
        var now = m_Host.Time.SinceStart;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = m_Delayed.Count - 1; i >= 0; i--)
        {
            var (obj, due) = m_Delayed[i];
            if (obj.m_Destroyed)
            {
                m_Delayed.RemoveAt(i);
            }
            else if (due <= now)
            {
                m_Delayed.RemoveAt(i);
                Destroy(obj, 0f);
            }
        }
        // Destroy hooks may destroy more; those go in this same pass.
        for (var i = 0; i < m_PendingComponentDestroy.Count; i++)
            DestroyNow(m_PendingComponentDestroy[i]);
        m_PendingComponentDestroy.Clear();
        for (var i = 0; i < m_PendingDestroy.Count; i++)
            DestroyNow(m_PendingDestroy[i]);
        m_PendingDestroy.Clear();
    }

    /// <summary>Destroys an object and its children at once: disable hooks, then destroy hooks, children first.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.m_Destroyed)
            return;
        var t = obj.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            // Hooks run by the previous child's destruction may have removed other children, so
            // the index is checked again.
            if (i < t.ChildCount)
                DestroyNow(t.GetChild(i).Object);
        }
        // Set before the Refresh calls below, which then see an object that can't be live and run
        // the disable hooks without creating anything.
        obj.m_Destroyed = true;
        obj.m_ActiveInHierarchy = false;
        var components = obj.m_Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Refresh(c);
            m_Host.Routines.StopAll(c);
        }
        // A second pass, so that all components of the object have been disabled before the first
        // destroy hook runs. Components that were never created get no destroy hook.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.m_Destroyed)
                continue;
            if (c.m_Created)
                Call(c, Hook.Destroyed);
            c.m_Destroyed = true;
        }
        if (t.Parent is not null)
            t.DetachForDestroy();
        else
            obj.m_Scene?.RemoveRoot(obj);
    }

    /// <summary>Destroys one component at once.</summary>
    public void DestroyNow(Component c)
    {
        if (c.m_Destroyed || c.m_Object is null)
            return;
        if (c.m_Live)
        {
            // Done by hand because Refresh would still find the component enabled on an active
            // object and change nothing.
            c.m_Live = false;
            Unregister(c);
            Call(c, Hook.Disabled);
        }
        m_Host.Routines.StopAll(c);
        if (c.m_Created)
            Call(c, Hook.Destroyed);
        c.m_Destroyed = true;
        c.m_Object.m_Components.Remove(c);
    }

    /// <summary>Calls a hook on every created component of the given roots and their children.</summary>
    public void Broadcast(LoadedScene scene, Hook hook, bool focused = false)
    {
        for (var i = 0; i < scene.RootCount; i++)
            Broadcast(scene.GetRoot(i), hook, focused);
    }

    private void Broadcast(SceneObject obj, Hook hook, bool focused)
    {
        for (var i = 0; i < obj.m_Components.Count; i++)
        {
            var c = obj.m_Components[i];
            // Disabled components and those on inactive objects are called too, as long as they
            // were created once.
            if (c.m_Created && !c.m_Destroyed)
                Call(c, hook, focused);
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            Broadcast(t.GetChild(i).Object, hook, focused);
    }

    internal enum Hook { Created, Enabled, Disabled, FirstFrame, Destroyed, ApplicationQuit, Focus }

    private void Call(Component c, Hook hook, bool focused = false)
    {
        // A hook run from another host's code, or from outside any frame, still sees its own host's state.
        using var scope = m_Host.Enter();
        try
        {
            c.RunHook(hook, focused);
        }
        catch (Exception ex)
        {
            // The exception stops here, so a failing hook doesn't keep the remaining components
            // from their hooks or leave a state change half done.
            Log.Error($"{hook} hook of {c} failed: {ex}");
        }
    }
}
