using CashSprint.Engine.Animation;
using CashSprint.Engine.Diagnostics;
using CashSprint.Engine.Input;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Storage;
using CashSprint.Engine.Tweening;

namespace CashSprint.Engine;

/// <summary>
/// Owns one running game: its objects, clock, input, physics, tweens, animators, storage and log, and runs its frames.
/// Every engine service is reached through the host, so two hosts can live in one process.
/// </summary>
/// <remarks>The order of one frame is written in the summary of <see cref="Component"/>.</remarks>
public abstract class GameHost : IDisposable
{
    /// <summary>File name of the preference store inside the data folder.</summary>
    public const string PREFERENCES_FILE = "prefs.json";

    /// <summary>File name of the log inside the data folder.</summary>
    public const string LOG_FILE = "cash-sprint.log";

    /// <summary>File name of the analytics reports inside the data folder.</summary>
    public const string ANALYTICS_FILE = "analytics.jsonl";

    [ThreadStatic] private static GameHost? m_Current;
    private static int m_LocalSlots;

    private readonly InputFrame m_Frame = new();
    private bool m_Focused = true;
    internal readonly List<ViewCamera> m_Cameras = new();
    private object?[] m_Locals = [];
    private Sound.SoundSystem? m_Sound;
    private Interface.InterfaceSystem? m_Interface;
    private bool m_Quit;
    private int m_LoadsStarted;
    private bool m_Disposed;
    private bool m_Ended;

    protected GameHost(HostOptions options)
    {
        DataFolder = Storage.DataFolder.Ensure(options.DataFolder ?? Storage.DataFolder.Default());
        Log = new Log(Path.Combine(DataFolder, LOG_FILE), options.Terminal, options.TerminalColours);
        var utc = options.UtcNow ?? (() => DateTime.UtcNow);
        Time = new GameClock(utc);
        Random = new RandomSource(options.Seed);
        Prefs = new PreferenceStore(Path.Combine(DataFolder, PREFERENCES_FILE), Log);
        Analytics = new AnalyticsKit(Path.Combine(DataFolder, ANALYTICS_FILE), utc, Log);
        Input = new InputState();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Animation = new AnimationSystem(this);
        Rendering = new RenderWorld();
        Stats = new FrameStats(this);
        // Being built, it is the host this thread's code means until another is made or entered.
        m_Current = this;
    }

    /// <summary>
    /// The host whose code runs on this thread: the one running a frame, a lifecycle hook or a scene load here;
    /// outside those, the one made last on this thread, or entered with <see cref="Enter"/>. Null once that one is
    /// disposed. <see cref="HostLocal{T}"/> values resolve through it.
    /// </summary>
    public static GameHost? Current => m_Current is { m_Ended: false } current ? current : null;

    /// <summary>Makes this host current on this thread until the scope is disposed.</summary>
    public HostScope Enter()
    {
        var previous = m_Current;
        m_Current = this;
        return new HostScope(previous);
    }

    internal static void SetCurrent(GameHost? host) => m_Current = host;

    internal static int TakeLocalSlot() => Interlocked.Increment(ref m_LocalSlots) - 1;

    /// <summary>This host's cell for one <see cref="HostLocal{T}"/>.</summary>
    internal ref object? LocalSlot(int slot)
    {
        if (slot >= m_Locals.Length)
            Array.Resize(ref m_Locals, Math.Max(slot + 1, m_Locals.Length * 2));
        return ref m_Locals[slot];
    }

    /// <summary>The folder of the preference file, the log, the analytics reports and the player data.</summary>
    public string DataFolder { get; }

    public Log Log { get; }
    public GameClock Time { get; }
    public RandomSource Random { get; }
    public PreferenceStore Prefs { get; }
    public AnalyticsKit Analytics { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public AnimationSystem Animation { get; }
    /// <summary>Sources, one-shots, master volume and mute, and the device they are heard through. Made on first use.</summary>
    public Sound.SoundSystem Sound => m_Sound ??= new(this);

    /// <summary>Clones kept for reuse (effects that play again and again). Made on first use.</summary>
    public ClonePool Pools => field ??= new(this);

    /// <summary>The user interface: canvases, world labels, pointer events. Made on first use.</summary>
    public Interface.InterfaceSystem Interface => m_Interface ??= new(this);

    /// <summary>How long frames take and what they allocate, for the result line and the benchmarks.</summary>
    public FrameStats Stats { get; }

    /// <summary>What there is to draw; only the windowed host reads it.</summary>
    public RenderWorld Rendering { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>The enabled main camera, or null.</summary>
    public ViewCamera? MainCamera => ViewCamera.Main(this);

    /// <summary>True for a host without window, drawing or sound.</summary>
    public abstract bool IsHeadless { get; }

    /// <summary>True once the game asked to quit or the window was closed.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>When set, plays the pointer instead of the mouse (or the script of the headless host).</summary>
    public IPointerDriver? PointerDriver { get; set; }

    /// <summary>When set, writes every frame's input to a file, so the run can be replayed.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>When set, plays a recorded run: its frames replace what the devices read. The host quits at its end.</summary>
    public InputReplay? Replay { get; set; }

    /// <summary>The raw input of the frame being run.</summary>
    public InputFrame RawInput => m_Frame;

    /// <summary>True where the host can rumble a gamepad.</summary>
    public virtual bool CanRumble => false;

    /// <summary>Rumbles the connected gamepad at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>; nothing where it cannot.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (!float.IsFinite(strength) || !float.IsFinite(seconds) || strength <= 0f || seconds <= 0f)
            return;
        StartRumble(Math.Clamp(strength, 0f, 1f), seconds);
    }

    /// <summary>Starts a rumble on the device; the default does nothing.</summary>
    protected virtual void StartRumble(float strength, float seconds) { }

    /// <summary>The window fills the screen. Kept in the preference store; a host without a window only keeps the flag.</summary>
    public virtual bool Fullscreen
    {
        get => Prefs.GetInt(WindowPrefs.FULLSCREEN, 0) == 1;
        set => Prefs.SetInt(WindowPrefs.FULLSCREEN, value ? 1 : 0);
    }

    /// <summary>Creates an active object at the root of the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => CreateObject(name, parent, null);

    internal SceneObject CreateObject(string name, Transform? parent, LoadedScene? scene)
    {
        var obj = new SceneObject(this, name);
        if (parent is not null)
        {
            obj.m_Scene = parent.Object.m_Scene;
            obj.Transform.SetParentRaw(parent);
        }
        else
        {
            obj.m_Scene = scene ?? Scenes.Active;
            obj.m_Scene.AddRoot(obj);
        }
        Lifecycle.RefreshActive(obj);
        return obj;
    }

    /// <summary>Creates a template: an object outside every scene, kept to be cloned. Children made under it are templates too.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name);

    /// <summary>
    /// Clones an object tree into the active scene (or under <paramref name="parent"/>) at a world position and rotation.
    /// References inside the tree point into the clone; its components come to life as if newly added.
    /// </summary>
    public SceneObject Clone(SceneObject template, Vec3 position, Quat rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(this, template, out _);
        if (parent is not null)
        {
            copy.m_Scene = parent.Object.m_Scene;
            SceneManager.SetSceneRecursive(copy, copy.m_Scene);
            copy.Transform.SetParentRaw(parent);
        }
        else
        {
            copy.m_Scene = Scenes.Active;
            SceneManager.SetSceneRecursive(copy, copy.m_Scene);
            copy.m_Scene.AddRoot(copy);
        }
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Lifecycle.RefreshActive(copy);
        return copy;
    }

    /// <summary>Clones with no rotation.</summary>
    public SceneObject Clone(SceneObject template, Vec3 position, Transform? parent = null) => Clone(template, position, Quat.Identity, parent);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f) => Lifecycle.Destroy(obj, delay);

    /// <summary>Destroys a component at the end of this frame.</summary>
    public void Destroy(Component component) => Lifecycle.Destroy(component);

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyNow(SceneObject obj) => Lifecycle.DestroyNow(obj);

    /// <summary>Runs one frame; <paramref name="realDelta"/> is the real time since the previous one.</summary>
    /// <remarks>Every stage of the frame is here, in its order; nothing registers itself into it.</remarks>
    public void RunFrame(double realDelta)
    {
        if (m_Quit)
            return;
        if (Replay is { HasFrames: false })
        {
            // The recording has ended: no more frames are run.
            RequestQuit();
            return;
        }
        using var scope = Enter();
        Stats.BeginFrame();
        TakeInput(realDelta);
        RunStage(static h => h.m_Interface?.RunInputStage(), "The interface's pointer stage");

        Lifecycle.RunFirstFrames();
        if (m_LoadsStarted != Scenes.LoadCount)
        {
            // A new scene's components have started their loops: play begins with spare tweens all the same, and
            // with room for the renderers of the effects to come.
            m_LoadsStarted = Scenes.LoadCount;
            Tweens.RefillSpares();
            Rendering.MakeRoomForPlay();
        }

        var steps = Time.TakePhysicsSteps();
        for (var s = 0; s < steps; s++)
        {
            Time.EnterPhysicsStep();
            Lifecycle.PhysicsStep.Walk(static h => h.EveryPhysicsStep(), Log, nameof(IEveryPhysicsStep.EveryPhysicsStep));
            Physics.Step(GameClock.FIXED_STEP);
            Routines.ResumePhysicsWaiters();
            Time.LeavePhysicsStep();
        }

        Lifecycle.EveryFrame.Walk(static h => h.EveryFrame(), Log, nameof(IEveryFrame.EveryFrame));
        Routines.ResumeFrameWaiters();
        Tweens.Update(Time.FrameTime);
        Animation.Update(Time.FrameTime);
        Lifecycle.AfterFrame.Walk(static h => h.AfterFrame(), Log, nameof(IAfterFrame.AfterFrame));

        Draw();

        Lifecycle.ApplyDestroys();
        var loads = Scenes.LoadCount;
        Scenes.ApplyPendingLoad();
        if (Scenes.LoadCount != loads)
            AfterSceneLoad();
        Prefs.Flush();

        // Last, so every start, stop and volume change of the frame (scene loads included) is heard this frame.
        RunStage(static h => h.m_Sound?.Update(), "The sound stage");
    }

    /// <summary>Runs at the end of a frame that loaded a scene: the window host gives back, over the next frames, the memory the load left.</summary>
    protected virtual void AfterSceneLoad() { }


    /// <summary>Reads this frame's devices into <paramref name="frame"/> (its keys, buttons and axes are cleared first).</summary>
    protected abstract void ReadDevices(InputFrame frame);

    /// <summary>
    /// The input snapshot: the devices (or the built-in player, or a replay) give the frame's raw input, a recorder
    /// keeps it, the clock advances by its frame time, and the input state and focus follow it.
    /// </summary>
    private void TakeInput(double realDelta)
    {
        var frame = m_Frame;
        frame.ClearHeld();
        frame.FrameSeconds = realDelta;
        ReadDevices(frame);
        if (PointerDriver is { } driver)
        {
            driver.Drive(out var pointer, out var held);
            frame.Pointer = pointer;
            frame.PointerHeld = held;
            frame.PointerTapped = false;
        }
        Replay?.Next(frame);
        Recorder?.Write(frame);
        Time.BeginFrame(frame.FrameSeconds);
        if (frame.WindowSize.X >= 1f && frame.WindowSize.Y >= 1f)
            Interface.WindowSize = frame.WindowSize;
        Input.Update(frame);
        if (frame.Focused != m_Focused)
        {
            m_Focused = frame.Focused;
            NotifyFocus(m_Focused);
        }
    }

    /// <summary>Draws the frame; nothing in the headless host.</summary>
    protected virtual void Draw() { }

    /// <summary>Tells every component that the window lost or gained focus.</summary>
    public void NotifyFocus(bool focused)
    {
        using var scope = Enter();
        Lifecycle.Broadcast(Scenes.Kept, Lifecycle.Hook.Focus, focused);
        Lifecycle.Broadcast(Scenes.Active, Lifecycle.Hook.Focus, focused);
    }

    /// <summary>Runs the application-quit hooks and writes what is stored. Later frames do nothing.</summary>
    public void Quit()
    {
        if (m_Quit)
            return;
        using var scope = Enter();
        m_Quit = true;
        QuitRequested = true;
        Lifecycle.Broadcast(Scenes.Kept, Lifecycle.Hook.ApplicationQuit);
        Lifecycle.Broadcast(Scenes.Active, Lifecycle.Hook.ApplicationQuit);
        Prefs.Flush();
        Log.Flush();
    }

    private void RunStage(Action<GameHost> stage, string name)
    {
        try
        {
            stage(this);
        }
        catch (Exception ex)
        {
            Log.Error($"{name} failed: {ex}");
        }
    }

    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        using (Enter())
        {
            Quit();
            // Objects end with their host, so nothing outside it (a static singleton) takes them for live.
            Scenes.DestroyAll();
        }
        DisposeResources();
        Physics.Dispose();
        Log.Dispose();
        // What the game kept on this host ends with it; a thread that still names it has no current host.
        m_Ended = true;
        Array.Clear(m_Locals);
        if (m_Current == this)
            m_Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Releases what a derived host holds (window, sound device).</summary>
    protected virtual void DisposeResources() { }
}
