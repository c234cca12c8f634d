using CashSprint.Engine;
using CashSprint.Menu;

namespace CashSprint.Scene;

/// <summary>Changes scenes, optionally behind a loading page.</summary>
public sealed class SceneController : Component
{
    public static SceneController? instance;

    /// <summary>Called once a load by type has finished.</summary>
    public delegate void SceneLoadDelegate(SceneType _scene);

    public void Load(SceneType _scene, SceneLoadDelegate? _sceneLoadDelegate = null, bool _reload = false, PageType _loadingPage = PageType.None) { }

    public void Load(int _index, PageType _loadingPage = PageType.None, bool _reload = false) { }
}
