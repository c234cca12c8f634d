namespace CashSprint.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// </summary>
/// <remarks>
/// An object is active in the hierarchy when its own flag is set, its parent is active and it belongs to a live scene.
/// Objects that belong to no scene are templates: their components get no lifecycle calls until a clone is placed.
/// </remarks>
public sealed class SceneObject
{
    internal readonly List<Component> m_Components = new(4);
    internal LoadedScene? m_Scene;
    internal bool m_ActiveSelf = true;
    internal bool m_ActiveInHierarchy;
    internal bool m_Destroyed;
    internal bool m_DestroyPending;
    private int m_Layer;

    internal SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The host that runs this object.</summary>
    public GameHost Host { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>A short text compared exactly (case-sensitive) by the game's contact reactions.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0..31; queries filter on it.</summary>
    public int Layer
    {
        get => m_Layer;
        set => m_Layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
    }

    /// <summary>The object's position, rotation and scale.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public LoadedScene? Scene => m_Scene;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>True when the object and all its parents are active in a live scene.</summary>
    public bool ActiveInHierarchy => m_ActiveInHierarchy;

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed => m_Destroyed;

    /// <summary>True for an object outside every scene, kept to be cloned.</summary>
    public bool IsTemplate => m_Scene is null;

    /// <summary>Number of components.</summary>
    public int ComponentCount => m_Components.Count;

    /// <summary>Sets the object's own active flag; enable and disable hooks run as the effective state changes.</summary>
    public void SetActive(bool active)
    {
        if (m_ActiveSelf == active || m_Destroyed)
            return;
        m_ActiveSelf = active;
        Host.Lifecycle.RefreshActive(this);
    }

    /// <summary>Adds a component of a kind; its created and enabled hooks run at once on an active object.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (a scene file, a clone).</summary>
    public Component AddComponent(Component component)
    {
        if (component.m_Object is not null)
            throw new InvalidOperationException($"{component} is already attached.");
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (m_Destroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component.m_Object = this;
        m_Components.Add(component);
        Host.Lifecycle.Refresh(component);
    }

    /// <summary>The component at an index, in the order they were added.</summary>
    public Component GetComponentAt(int index) => m_Components[index];

    /// <summary>The first live component of a kind on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = m_Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && !list[i].m_Destroyed)
                return found;
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with the live components of a kind on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        var list = m_Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && !list[i].m_Destroyed)
                results.Add(found);
        }
    }

    /// <summary>The first component of a kind on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first component of a kind on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy && !IsTemplate)
            return null;
        var found = GetComponent<T>();
        if (found is not null)
            return found;
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            found = t.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Appends the components of a kind on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_ActiveInHierarchy && !IsTemplate)
            return;
        var list = m_Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && !list[i].m_Destroyed)
                results.Add(found);
        }
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
            t.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
    }

    public override string ToString() => Name;
}
