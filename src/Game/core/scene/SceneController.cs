using System.Collections;
using CashSprint.Engine;
using CashSprint.Menu;
using CashSprint.Level;

namespace CashSprint.Scene;

/// <summary>
/// The one component that changes scenes: by type (checked first) or by build index, optionally behind a loading
/// page that is turned on before the load and off again one second of real time after it.
/// </summary>
/// <remarks>
/// The first controller created publishes itself in <see cref="instance"/> and survives scene loads; a controller
/// brought along by a later scene destroys its own object.
/// </remarks>
public sealed class SceneController : Component
{
    private const string LOG_PREFIX = "[Scene Controller]: ";
    private const float LOADING_PAGE_HOLD = 1f;

    /// <summary>The published controller.</summary>
#pragma warning disable IDE1006 // the published name
    public static SceneController? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<SceneController?> m_Instance = new();

    /// <summary>Called once a load by type has finished.</summary>
    public delegate void SceneLoadDelegate(SceneType _scene);

    /// <summary>Writes the controller's warnings.</summary>
    public bool debug;

    private PageController? m_Menu;
    private SceneType m_TargetScene;
    private PageType m_LoadingPage;
    private SceneLoadDelegate? m_SceneLoadDelegate;
    private bool m_SceneIsLoading;
    private int m_SceneIndex;
    private bool m_LoadByIndex;
    private bool m_Listening;

    /// <summary>True from an accepted load until its scene has loaded and its loading page was turned off.</summary>
    internal bool SceneIsLoading => m_SceneIsLoading;

    /// <summary>The page controller, looked up again whenever the one known is gone.</summary>
    private PageController? Menu
    {
        get
        {
            if (!m_Menu.Exists())
                m_Menu = PageController.instance;
            if (!m_Menu.Exists())
            {
                LogWarning("You are trying to access the PageController, but no instance was found.");
                return null;
            }
            return m_Menu;
        }
    }

    /// <summary>
    /// Loads the scene of a type: refused (with a warning) for a type without a scene, for the active scene unless
    /// <paramref name="_reload"/>, and while another load is in flight.
    /// </summary>
    public void Load(SceneType _scene, SceneLoadDelegate? _sceneLoadDelegate = null, bool _reload = false, PageType _loadingPage = PageType.None)
    {
        m_LoadByIndex = false;
        if (_loadingPage != PageType.None && Menu is null)
            return;
        if (!SceneCanBeLoaded(_scene, _reload))
            return;
        m_TargetScene = _scene;
        m_LoadingPage = _loadingPage;
        m_SceneIsLoading = true;
        m_SceneLoadDelegate = _sceneLoadDelegate;
        StartRoutine(LoadSceneByType);
    }

    /// <summary>Loads the scene of a build index, unchecked; <paramref name="_reload"/> has no effect.</summary>
    public void Load(int _index, PageType _loadingPage = PageType.None, bool _reload = false)
    {
        m_LoadByIndex = true;
        if (_loadingPage != PageType.None && Menu is null)
            return;
        m_SceneIndex = _index;
        m_SceneIsLoading = true;
        m_LoadingPage = _loadingPage;
        StartRoutine(LoadSceneByIndex);
    }

    protected override void OnCreated()
    {
        if (instance.Exists())
        {
            Host.Destroy(Object);
            return;
        }
        Configure();
        Host.Scenes.KeepAcrossLoads(Object);
    }

    protected override void OnEnabled()
    {
        // Only the published controller handles scene loads, and only while enabled.
        if (instance == this && !m_Listening)
        {
            Host.Scenes.Loaded += OnSceneLoaded;
            Host.Scenes.LoadFailed += OnSceneLoadFailed;
            m_Listening = true;
        }
    }

    protected override void OnDisabled() => Dispose();

    private void Configure() => instance = this;

    private void Dispose()
    {
        if (!m_Listening)
            return;
        Host.Scenes.Loaded -= OnSceneLoaded;
        Host.Scenes.LoadFailed -= OnSceneLoadFailed;
        m_Listening = false;
    }

    private bool SceneCanBeLoaded(SceneType _scene, bool _reload)
    {
        var name = SceneTypeToString(_scene);
        if (Host.Scenes.Active.Name == name && !_reload)
        {
            LogWarning("You are trying to load a scene [" + _scene + "] which is already active.");
            return false;
        }
        if (name.Length == 0)
        {
            LogWarning("The scene you are trying to load [" + _scene + "] is not valid.");
            return false;
        }
        if (m_SceneIsLoading)
        {
            LogWarning("Unable to load scene [" + _scene + "]. Another scene [" + m_TargetScene + "] is already loading.");
            return false;
        }
        return true;
    }

    private IEnumerator LoadSceneByType() => LoadBehindPage(_byIndex: false);

    private IEnumerator LoadSceneByIndex() => LoadBehindPage(_byIndex: true);

    private IEnumerator LoadBehindPage(bool _byIndex)
    {
        if (m_LoadingPage != PageType.None)
        {
            Menu?.TurnPageOn(m_LoadingPage);
            while (Menu?.PageIsOn(m_LoadingPage) != true)
                yield return null;
        }
        var asked = _byIndex ? Host.Scenes.Load(m_SceneIndex) : Host.Scenes.Load(SceneTypeToString(m_TargetScene));
        if (!asked && _byIndex)
            asked = FallBackToFirstLevel();
        if (!asked)
            GiveUpLoad();
    }

    /// <summary>
    /// A level the engine refused: staying put would leave a main menu whose play button has no level behind it, so
    /// level 1 loads instead. False when level 1 itself was refused or is not there.
    /// </summary>
    private bool FallBackToFirstLevel()
    {
        if (m_SceneIndex == LevelIndex.FIRST_LEVEL || Host.Scenes.Find(LevelIndex.FIRST_LEVEL) is null)
            return false;
        Host.Log.Warning(LOG_PREFIX + "Scene [" + m_SceneIndex + "] could not be loaded; loading level " + LevelIndex.FIRST_LEVEL + " instead.");
        m_SceneIndex = LevelIndex.FIRST_LEVEL;
        Menu?.TurnPageOn(PageType.MainMenuPage);
        return Host.Scenes.Load(m_SceneIndex);
    }

    /// <summary>Nothing will load, so the loading page must not stay up.</summary>
    private void GiveUpLoad()
    {
        if (m_LoadingPage != PageType.None)
            Menu?.TurnPageOff(m_LoadingPage, PageType.None, false);
        m_SceneIsLoading = false;
    }

    /// <summary>The engine could not build the scene asked for (its file broke after start-up).</summary>
    private void OnSceneLoadFailed(SceneInfo _scene, Exception _error)
    {
        if (!m_SceneIsLoading)
            return;
        if (!m_LoadByIndex || !FallBackToFirstLevel())
            GiveUpLoad();
    }

    private void OnSceneLoaded(LoadedScene _scene, SceneLoadMode _mode)
    {
        if (!m_LoadByIndex)
        {
            if (m_TargetScene == SceneType.None)
                return;
            var type = StringToSceneType(_scene.Name);
            if (type != m_TargetScene)
                return;
            if (m_SceneLoadDelegate is not null)
            {
                try
                {
                    m_SceneLoadDelegate(type);
                }
                catch (Exception)
                {
                    LogWarning("Unable to respond with sceneLoadDelegate after scene [" + type + "] loaded.");
                }
            }
        }
        if (m_LoadingPage == PageType.None)
        {
            m_SceneIsLoading = false;
            return;
        }
        StartRoutine(HideLoadingPage);
    }

    private IEnumerator HideLoadingPage()
    {
        // Real time: the loading page must leave even while game time stands still.
        yield return Wait.RealSeconds(LOADING_PAGE_HOLD);
        Menu?.TurnPageOff(m_LoadingPage, PageType.None, false);
        m_SceneIsLoading = false;
    }

    private string SceneTypeToString(SceneType _scene)
    {
        switch (_scene)
        {
            case SceneType.Menu:
                return "MainMenu";
            case SceneType.Game:
                return "Game";
            default:
                LogWarning("Scene [" + _scene + "] does not contain a string for a valid scene.");
                return "";
        }
    }

    private SceneType StringToSceneType(string _scene)
    {
        if (_scene == "Game")
            return SceneType.Game;
        if (_scene == "MainMenu")
            return SceneType.Menu;
        LogWarning("Scene [" + _scene + "] does not contain a type for a valid scene.");
        return SceneType.None;
    }

    private void Log(string _msg)
    {
        if (debug)
            Host.Log.Info(LOG_PREFIX + _msg);
    }

    private void LogWarning(string _msg)
    {
        if (debug)
            Host.Log.Warning(LOG_PREFIX + _msg);
    }
}
