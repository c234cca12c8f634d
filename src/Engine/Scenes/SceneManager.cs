namespace CashSprint.Engine;

/// <summary>The build list, the active scene, loads at the end of the frame, and objects kept across loads.</summary>
public sealed class SceneManager
{
    private readonly GameHost m_Host;
    private readonly List<SceneInfo> m_BuildList = new();
    private readonly List<SceneObject> m_RootScratch = new();
    private SceneInfo? m_Requested;

    internal SceneManager(GameHost host)
    {
        m_Host = host;
        Active = new LoadedScene(host, "", -1) { IsLive = true };
        Kept = new LoadedScene(host, "KeptAcrossLoads", -1) { IsLive = true };
    }

    /// <summary>The scene the game is playing.</summary>
    public LoadedScene Active { get; private set; }

    /// <summary>The set of objects that survive scene loads.</summary>
    public LoadedScene Kept { get; }

    /// <summary>Raised after a scene has been loaded and its objects have come to life.</summary>
    public event Action<LoadedScene, SceneLoadMode>? Loaded;

    /// <summary>
    /// Raised when a scene could not be built (a broken scene file, most often a <see cref="Content.SceneFileException"/>),
    /// whether asked for with <see cref="Load(int)"/>, <see cref="Load(string)"/>, <see cref="ReloadActive"/> or a
    /// load at once; the scene that was playing goes on. The error is in the log too.
    /// </summary>
    public event Action<SceneInfo, Exception>? LoadFailed;

    /// <summary>The scenes that can be loaded, by index.</summary>
    public IReadOnlyList<SceneInfo> BuildList => m_BuildList;

    /// <summary>Replaces the build list.</summary>
    public void SetBuildList(IEnumerable<SceneInfo> scenes)
    {
        m_BuildList.Clear();
        m_BuildList.AddRange(scenes);
    }

    /// <summary>The build-list entry of an index, or null.</summary>
    public SceneInfo? Find(int buildIndex)
    {
        foreach (var s in m_BuildList)
        {
            if (s.BuildIndex == buildIndex)
                return s;
        }
        return null;
    }

    /// <summary>The build-list entry of a name, or null.</summary>
    public SceneInfo? Find(string name)
    {
        foreach (var s in m_BuildList)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    /// <summary>Asks for the scene to replace the active one at the end of this frame; false (with a warning) for an unknown index.</summary>
    public bool Load(int buildIndex) => Request(Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Asks for the scene to replace the active one at the end of this frame; false (with a warning) for an unknown name.</summary>
    public bool Load(string name) => Request(Find(name), name);

    /// <summary>
    /// Asks for the active scene's build-list entry to be loaded again at the end of this frame (a scene file is read
    /// afresh); false, with a warning, for a scene outside the build list.
    /// </summary>
    public bool ReloadActive() => Request(Find(Active.BuildIndex), Active.Name);

    /// <summary>Scenes loaded since the host started; frame statistics use it to tell level starts from play.</summary>
    public int LoadCount { get; private set; }

    /// <summary>True while a load waits for the end of the frame.</summary>
    public bool LoadPending => m_Requested is not null;

    private bool Request(SceneInfo? info, string what)
    {
        if (info is null)
        {
            m_Host.Log.Warning($"No scene '{what}' in the build list.");
            return false;
        }
        m_Requested = info;
        return true;
    }

    /// <summary>Loads a scene at once. For start-up and tests, outside a frame.</summary>
    public bool LoadNow(int buildIndex)
    {
        var info = Find(buildIndex);
        if (info is null)
        {
            m_Host.Log.Warning($"No scene '{buildIndex}' in the build list.");
            return false;
        }
        return Replace(info);
    }

    /// <summary>Loads a scene at once by name. For start-up and tests, outside a frame.</summary>
    public bool LoadNow(string name)
    {
        var info = Find(name);
        if (info is null)
        {
            m_Host.Log.Warning($"No scene '{name}' in the build list.");
            return false;
        }
        return Replace(info);
    }

    /// <summary>Moves an object's root into the set that survives scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.Object;
        if (root.IsTemplate || root.m_Scene == Kept)
            return;
        root.m_Scene!.RemoveRoot(root);
        Kept.AddRoot(root);
        SetSceneRecursive(root, Kept);
    }

    /// <summary>Destroys every object, kept ones included; the host's last act.</summary>
    internal void DestroyAll()
    {
        foreach (var scene in (ReadOnlySpan<LoadedScene>)[Active, Kept])
            DestroyRoots(scene);
    }

    internal void ApplyPendingLoad()
    {
        var info = m_Requested;
        if (info is null)
            return;
        m_Requested = null;
        // A failure is told to LoadFailed's listeners by Replace itself.
        Replace(info);
    }

    private bool Replace(SceneInfo info)
    {
        using var scope = m_Host.Enter();
        var scene = new LoadedScene(m_Host, info.Name, info.BuildIndex);
        try
        {
            info.Source.Build(scene);
        }
        catch (Exception ex)
        {
            m_Host.Log.Error($"Scene '{info.Name}' could not be built; the current scene goes on. {ex.Message}");
            DestroyRoots(scene);
            try
            {
                LoadFailed?.Invoke(info, ex);
            }
            catch (Exception handler)
            {
                m_Host.Log.Error($"A scene-load-failed handler failed: {handler}");
            }
            return false;
        }

        var old = Active;
        DestroyRoots(old);
        old.IsLive = false;
        // What the old scene parked in the physics world leaves it before the new scene's colliders come in, and a
        // world still without bodies is made ready for their contacts.
        m_Host.Physics.ReleaseParked();
        m_Host.Physics.WarmUp();

        Active = scene;
        scene.IsLive = true;
        LoadCount++;
        scene.CopyRoots(m_RootScratch);
        foreach (var root in m_RootScratch)
            m_Host.Lifecycle.RefreshActive(root);
        m_RootScratch.Clear();

        try
        {
            Loaded?.Invoke(scene, SceneLoadMode.Single);
        }
        catch (Exception ex)
        {
            m_Host.Log.Error($"A scene-loaded handler failed: {ex}");
        }
        return true;
    }

    /// <summary>Destroys every root of a scene, in order, in time linear in their number.</summary>
    private void DestroyRoots(LoadedScene scene)
    {
        scene.CopyRoots(m_RootScratch);
        scene.BeginSweep();
        try
        {
            foreach (var root in m_RootScratch)
                m_Host.Lifecycle.DestroyNow(root);
        }
        finally
        {
            scene.EndSweep();
            m_RootScratch.Clear();
        }
    }

    /// <summary>The first component of a kind on an active object, kept objects first, then the active scene.</summary>
    public T? FindFirst<T>() where T : class
    {
        return FindIn(Kept) ?? FindIn(Active);

        static T? FindIn(LoadedScene scene)
        {
            for (var i = 0; i < scene.RootCount; i++)
            {
                var found = scene.GetRoot(i).GetComponentInChildren<T>();
                if (found is not null)
                    return found;
            }
            return null;
        }
    }

    /// <summary>Fills <paramref name="results"/> with the components of a kind on active objects.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        results.Clear();
        for (var i = 0; i < Kept.RootCount; i++)
            Kept.GetRoot(i).GetComponentsInChildren(results);
        for (var i = 0; i < Active.RootCount; i++)
            Active.GetRoot(i).GetComponentsInChildren(results);
    }

    /// <summary>Finds an active object by name at the root of the kept set or the active scene.</summary>
    public SceneObject? FindRoot(string name)
    {
        for (var i = 0; i < Kept.RootCount; i++)
        {
            if (Kept.GetRoot(i).Name == name && !Kept.GetRoot(i).IsDestroyed)
                return Kept.GetRoot(i);
        }
        for (var i = 0; i < Active.RootCount; i++)
        {
            if (Active.GetRoot(i).Name == name && !Active.GetRoot(i).IsDestroyed)
                return Active.GetRoot(i);
        }
        return null;
    }

    internal static void SetSceneRecursive(SceneObject obj, LoadedScene? scene)
    {
        obj.m_Scene = scene;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            SetSceneRecursive(t.GetChild(i).Object, scene);
    }
}
