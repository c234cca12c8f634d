/*
 * Builds the start scene that page tests run on and loads it in a headless host. The chained
 * methods only record choices; Start sets the build list and loads scene 0, whose source calls
 * BuildStart, and that reads the choices. Options therefore have to be set before Start, and the
 * controllers and pages looked up after it. The rig owns the host and disposes it.
 */
using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Interface;
using CashSprint.Menu;
using CashSprint.Scene;
using CashSprint.Session;
using CashSprint.Art.Interface;

namespace CashSprint.Game.Tests.Menu;

/// <summary>
/// A start scene built in code: a canvas of pages, then the page controller (after its pages, as in the shipped
/// scene), optionally the scene and session controllers. The build list holds it at 0 ("MainMenu") and empty
/// scenes "Level1" (1), "Level2" (2), "Game" (16) and "Elsewhere" (17).
/// </summary>
public sealed class PageRig : IDisposable
{
    /// <summary>
    /// Kind is a factory, not a finished page, so loading scene 0 again builds new pages from the
    /// same list.
    /// </summary>
    private readonly List<(Func<Page> Kind, PageType Type, bool Animated, bool Machine, Action<Page>? Configure)> m_Pages = new();
    private bool m_Debug = true;
    private PageType m_Entry = PageType.None;
    private bool m_SceneController;
    private bool m_SceneDebug = true;
    private bool m_Session;
    private bool m_PageController = true;

    public PageRig(double _frameSeconds = 1.0 / 60.0, string? _dataFolder = null)
    {
        Host = GameHosts.Create(dataFolder: _dataFolder);
        Host.FrameSeconds = _frameSeconds;
        // Attached before a scene is loaded, so that the lines written while pages register are
        // captured too.
        Log = new LogLines(Host);
    }

    public HeadlessHost Host { get; }

    public LogLines Log { get; }

    /// <summary>
    /// Reads the static instance on each access, so it follows whichever controller is published
    /// then. It is of no use after WithoutPageController.
    /// </summary>
    public PageController Controller => PageController.instance!;

    public SceneController Scenes => SceneController.instance!;

    /// <summary>Level scenes built so far, by name, so a test can see a reload.</summary>
    public Dictionary<string, int> Builds { get; } = new();

    /// <summary>
    /// Wraps the typed callback so that different page kinds fit in one list; the cast holds
    /// because the same T creates the page. The order of the calls becomes the order of the
    /// controller's pages.
    /// </summary>
    public PageRig With<T>(PageType _type, bool _animated = true, bool _machine = true, Action<T>? _configure = null) where T : Page, new()
    {
        m_Pages.Add((static () => new T(), _type, _animated, _machine, _configure is null ? null : _p => _configure((T)_p)));
        return this;
    }

    public PageRig Debug(bool _pages, bool _scenes = true)
    {
        m_Debug = _pages;
        m_SceneDebug = _scenes;
        return this;
    }

    public PageRig Entry(PageType _type)
    {
        m_Entry = _type;
        return this;
    }

    public PageRig WithSceneController()
    {
        m_SceneController = true;
        return this;
    }

    public PageRig WithSession()
    {
        m_Session = true;
        return this;
    }

    public PageRig WithoutPageController()
    {
        m_PageController = false;
        return this;
    }

    public PageRig Start()
    {
        Host.Scenes.SetBuildList(
        [
            new SceneInfo(0, "MainMenu", new CodeSceneSource(BuildStart)),
            Empty(1, "Level1"),
            Empty(2, "Level2"),
            Empty(16, "Game"),
            Empty(17, "Elsewhere"),
        ]);
        // No frame is stepped here: tests use the controller as soon as Start returns, so the load
        // has to be complete within this call.
        Assert.True(Host.Scenes.LoadNow(0));
        return this;
    }

    /// <summary>
    /// Single throws when the type is absent or was added twice, so this works only for types added
    /// once.
    /// </summary>
    public Page Page(PageType _type) => KeptPages.All<Page>(Host).Single(_p => _p.type == _type);

    public T Page<T>() where T : Page => KeptPages.Of<T>(Host);

    public void Dispose() => Host.Dispose();

    private SceneInfo Empty(int _index, string _name) => new(_index, _name, new CodeSceneSource(_s =>
    {
        // The first load of a scene gives 1 and a reload gives 2; a scene that was never loaded
        // has no entry.
        Builds[_name] = Builds.GetValueOrDefault(_name) + 1;
        _s.CreateObject(_name + " marker");
    }));

    private void BuildStart(LoadedScene _scene)
    {
        if (m_Session)
            _scene.CreateObject("SessionController").AddComponent<SessionController>();
        if (m_SceneController)
            _scene.CreateObject("SceneController").AddComponent<SceneController>().debug = m_SceneDebug;

        var root = _scene.CreateObject("Interface");
        var canvas = _scene.CreateObject("Screens", root.Transform);
        canvas.AddComponent<Canvas>();
        var made = new List<Page>();
        foreach (var (kind, type, animated, machine, configure) in m_Pages)
        {
            var obj = _scene.CreateObject(type.ToString(), canvas.Transform);
            // Deactivated before the page component is added, so its enable step runs only when
            // the page is turned on. By then the type, the animation flag and the state machine
            // are in place.
            obj.SetActive(false);
            var page = (Page)obj.AddComponent(kind());
            page.type = type;
            page.useAnimation = animated;
            obj.AddComponent<RectLayout>().Stretch();
            obj.AddComponent<GroupFade>().alpha = 0f;
            // The name comes from PageAnimations, which also supplies the Slide definition, so the
            // child and the animation agree on it.
            var content = _scene.CreateObject(PageAnimations.CONTENT, obj.Transform);
            content.AddComponent<RectLayout>().Stretch();
            if (machine)
            {
                var machineComponent = obj.AddComponent<AnimationStateMachine>();
                machineComponent.definition = PageAnimations.Slide();
                machineComponent.useRealTime = true;
            }
            // Runs after the standard setup, so a test can override the name or settings given
            // above, and before the controller is handed the page.
            configure?.Invoke(page);
            made.Add(page);
        }
        if (!m_PageController)
            return;
        var controller = _scene.CreateObject("Pages", root.Transform).AddComponent<PageController>();
        controller.debug = m_Debug;
        controller.entryPage = m_Entry;
        // Keeps the order of the With calls, which decides the page that wins when a type is
        // repeated.
        controller.pages = made.ToArray();
    }
}
