namespace CashSprint.Engine;

/// <summary>A scene in memory: its name, build index and root objects.</summary>
public sealed class LoadedScene
{
    private readonly List<SceneObject> m_Roots = new();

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

    internal void RemoveRoot(SceneObject obj) => m_Roots.Remove(obj);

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
