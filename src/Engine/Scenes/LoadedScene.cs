namespace CashSprint.Engine;

/// <summary>A scene in memory: its name, build index and root objects.</summary>
public sealed class LoadedScene
{
    private readonly List<SceneObject> m_Roots = new();
    private int m_Sweeping;
    private bool m_SweepDue;

    internal LoadedScene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameHost Host { get; }

    /// <summary>The scene's name in the build list.</summary>
    public string Name { get; }

    /// <summary>The scene's index in the build list; -1 for scenes outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>True once built and running; objects in a scene that is not live get no lifecycle calls.</summary>
    public bool IsLive { get; internal set; }

    public int RootCount => m_Roots.Count;

    public SceneObject GetRoot(int index) => m_Roots[index];

    /// <summary>Creates an active object at the root of this scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Host.CreateObject(name, parent, this);

    internal void AddRoot(SceneObject obj) => m_Roots.Add(obj);

    internal void RemoveRoot(SceneObject obj)
    {
        // While the scene is torn down, destroyed roots leave in one sweep at the end rather than one search each.
        if (m_Sweeping > 0 && obj.IsDestroyed)
        {
            m_SweepDue = true;
            return;
        }
        var at = m_Roots.LastIndexOf(obj);
        if (at >= 0)
            m_Roots.RemoveAt(at);
    }

    /// <summary>Starts tearing roots down: until <see cref="EndSweep"/>, destroyed roots stay listed (and skipped by lookups).</summary>
    internal void BeginSweep() => m_Sweeping++;

    /// <summary>Drops every root destroyed since <see cref="BeginSweep"/>, in one pass.</summary>
    internal void EndSweep()
    {
        if (--m_Sweeping > 0 || !m_SweepDue)
            return;
        m_SweepDue = false;
        m_Roots.RemoveAll(static o => o.IsDestroyed);
    }

    internal int IndexOfRoot(SceneObject obj) => m_Roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!m_Roots.Remove(obj))
            return;
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), obj);
    }

    internal void CopyRoots(List<SceneObject> into)
    {
        into.Clear();
        into.AddRange(m_Roots);
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
