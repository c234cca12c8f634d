using System.Collections;

namespace CashSprint.Engine;

/// <summary>
/// A piece of behaviour attached to a <see cref="SceneObject"/>.
/// </summary>
/// <remarks>
/// <para>Lifecycle, per component:</para>
/// <list type="number">
/// <item><see cref="OnCreated"/> once, the first time its object is active in a live scene (at once for a component
/// added to such an object; after the whole scene is built for a scene that is loading).</item>
/// <item><see cref="OnEnabled"/> each time it becomes enabled on an active object; <see cref="OnDisabled"/> each time that ends
/// (the object deactivates, the component is disabled, or it is destroyed). Activation runs parents before children;
/// deactivation and destruction run children before parents.</item>
/// <item><see cref="OnFirstFrame"/> once, at the start of the next frame in which it is enabled, before any other per-frame hook.</item>
/// <item><see cref="OnDestroyed"/> once, when it or its object is destroyed, after <see cref="OnDisabled"/>.</item>
/// <item><see cref="OnApplicationQuit"/> and <see cref="OnFocusChanged"/> when the host reports them.</item>
/// </list>
/// <para>The frame, in order:</para>
/// <list type="number">
/// <item>input snapshot (the devices, or the built-in player, or a replay; a recorder keeps it; the clock advances by its
/// frame time; a focus change reaches <see cref="OnFocusChanged"/>), then the user interface's pointer stage (layout,
/// pointer events, press animations);</item>
/// <item><see cref="OnFirstFrame"/> of components that have not had theirs (including ones those calls create);</item>
/// <item>zero or more fixed physics steps of 0.02 s, each: <see cref="IEveryPhysicsStep"/> hooks, the world step,
/// contact reactions (trigger and collision hooks), then routines waiting for the physics step;</item>
/// <item><see cref="IEveryFrame"/> hooks;</item>
/// <item>routines waiting for time, a frame or a condition;</item>
/// <item>the tweening library, then the animation state machines;</item>
/// <item><see cref="IAfterFrame"/> hooks;</item>
/// <item>drawing;</item>
/// <item>end of frame: due delayed destroys, pending destroys, a requested scene load, preference writes;</item>
/// <item>sound: the frame's starts, stops and volume changes reach the device.</item>
/// </list>
/// <para>Per-frame hooks are opt-in through <see cref="IEveryFrame"/>, <see cref="IAfterFrame"/> and
/// <see cref="IEveryPhysicsStep"/>: a component without them costs nothing per frame. A hook that throws is logged
/// and the frame goes on.</para>
/// </remarks>
public abstract class Component
{
    internal SceneObject? m_Object;
    internal HookSlots m_Slots = HookSlots.None;
    internal bool m_Enabled = true;
    internal bool m_Created;
    internal bool m_Started;
    internal bool m_Live;
    internal bool m_PendingStart;
    internal bool m_Destroyed;
    internal int m_RoutineCount;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => m_Object ?? throw new InvalidOperationException("The component is not attached to an object.");

    /// <summary>The transform of the object.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The host that runs the object.</summary>
    public GameHost Host => Object.Host;

    /// <summary>The object's name.</summary>
    public string Name => Object.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => Object.Tag;

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed => m_Destroyed;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value || m_Destroyed)
                return;
            m_Enabled = value;
            m_Object?.Host.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, on an object that is active in a live scene.</summary>
    public bool IsActiveAndEnabled => m_Live;

    /// <summary>Called once when the component first comes to life.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Called once, at the start of the first frame in which the component is enabled.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Called when the application quits.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>Called when the application window loses or gains focus.</summary>
    protected virtual void OnFocusChanged(bool focused) { }

    internal void RunHook(Lifecycle.Hook hook, bool focused)
    {
        switch (hook)
        {
            case Lifecycle.Hook.Created: OnCreated(); break;
            case Lifecycle.Hook.Enabled: OnEnabled(); break;
            case Lifecycle.Hook.Disabled: OnDisabled(); break;
            case Lifecycle.Hook.FirstFrame: OnFirstFrame(); break;
            case Lifecycle.Hook.Destroyed: OnDestroyed(); break;
            case Lifecycle.Hook.ApplicationQuit: OnApplicationQuit(); break;
            case Lifecycle.Hook.Focus: OnFocusChanged(focused); break;
        }
    }

    /// <summary>Finds a component of a kind on this object.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Starts a routine on this component. Its first step runs inside this call.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine, null);

    /// <summary>Starts a routine that can later be stopped by its method name.</summary>
    public RoutineHandle StartRoutine(Func<IEnumerator> method) => Host.Routines.Start(this, method(), method.Method.Name);

    /// <summary>Starts a routine with one argument that can later be stopped by its method name.</summary>
    public RoutineHandle StartRoutine<TArg>(Func<TArg, IEnumerator> method, TArg argument) =>
        Host.Routines.Start(this, method(argument), method.Method.Name);

    /// <summary>Stops a routine started on this component; a stale handle does nothing.</summary>
    public void StopRoutine(RoutineHandle handle) => Host.Routines.Stop(this, handle);

    /// <summary>Stops every routine of this component started under the method name.</summary>
    public void StopRoutine(string methodName) => Host.Routines.Stop(this, methodName);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Destroys an object at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f) => Host.Destroy(obj, delay);

    /// <summary>Destroys a component at the end of this frame.</summary>
    public void Destroy(Component component) => Host.Destroy(component);

    public override string ToString() => m_Object is null ? GetType().Name : $"{GetType().Name} on '{m_Object.Name}'";
}
