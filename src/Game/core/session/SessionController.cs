using CashSprint.Engine;
using CashSprint.Menu;
using CashSprint.Scene;
using CashSprint.Level;

namespace CashSprint.Session;

/// <summary>
/// Starts the play session: records the start time and loads the level the player left off at (or the one the
/// command line asked for) behind the loading page. Keeps an average frame rate until the window first loses focus.
/// </summary>
/// <remarks>Publishes itself in <see cref="instance"/> on its first frame and survives scene loads; a later copy destroys its own object.</remarks>
public sealed class SessionController : Component, IEveryFrame
{
    /// <summary>The published session controller.</summary>
#pragma warning disable IDE1006 // the published name
    public static SessionController? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<SessionController?> m_Instance = new();

    private SceneController? m_Scene;
    private long m_SessionStartTime;
    private bool m_IsPaused;
    private GameController? m_Game;
    private int m_ReachLevel = 1;
    private float m_FPS;

    /// <summary>The scene controller, looked up again whenever the one known is gone.</summary>
    public SceneController? Scene
    {
        get
        {
            if (!m_Scene.Exists())
                m_Scene = SceneController.instance;
            return m_Scene.Exists() ? m_Scene : null;
        }
    }

    /// <summary>Session start, in whole seconds since 1970-01-01 00:00 UTC.</summary>
    public long SessionStartTime => m_SessionStartTime;

    /// <summary>Average frames per second since the application started; frozen once focus was lost.</summary>
    public float Fps => m_FPS;

    /// <summary>A build index to start at instead of the stored level (the free-run test course); 0 plays the stored one.</summary>
    internal int StartLevel { get; set; }

    /// <summary>The level number reached, read at session start.</summary>
    internal int ReachLevel => m_ReachLevel;

    /// <summary>The game controller handed over last, if any.</summary>
    internal GameController? Game => m_Game;

    /// <summary>Keeps a reference to the level's game controller.</summary>
    public void InitializeGame(GameController _game) => m_Game = _game;

    /// <summary>Lets the frame-rate average run again after a loss of focus.</summary>
    public void UnPause() => m_IsPaused = false;

    protected override void OnFirstFrame() => Configure();

    protected override void OnFocusChanged(bool _focused)
    {
        if (!_focused)
            m_IsPaused = true;
    }

    public void EveryFrame()
    {
        if (m_IsPaused)
            return;
        // At a game time of 0 this is a float division by zero: infinity, not an error.
        m_FPS = Host.Time.FrameCount / (float)Host.Time.SinceStart;
    }

    private void Configure()
    {
        if (instance.Exists())
        {
            Host.Destroy(Object);
            return;
        }
        instance = this;
        StartSession();
        Host.Scenes.KeepAcrossLoads(Object);
    }

    private void StartSession()
    {
        m_SessionStartTime = EpochSeconds();
        var scene = Scene;
        if (scene is null)
            return;
        m_ReachLevel = LevelIndex.ReadLevelUi(Host);
        var level = StartLevel > 0 ? StartLevel : LevelIndex.ReadNextLevel(Host);
        scene.Load(level, PageType.Loading, false);
        Host.Log.Info("Loaded");
    }

    private long EpochSeconds() => new DateTimeOffset(Host.Time.UtcNow.ToUniversalTime()).ToUnixTimeSeconds();
}
