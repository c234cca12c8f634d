namespace CashSprint.Engine;

/// <summary>
/// Clones of templates kept for reuse: an effect that plays at every pickup is built once and then woken again, so
/// taking one allocates nothing once the pool holds a spare. A clone goes back hidden; a scene load destroys the
/// clones in its scene, and the pool forgets them.
/// </summary>
public sealed class ClonePool
{
    private readonly GameHost m_Host;
    private readonly Dictionary<SceneObject, Stack<SceneObject>> m_Spare = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SceneObject, SceneObject> m_TemplateOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> m_Gone = new();
    private readonly List<IPreparedInPool> m_Prepared = new();

    internal ClonePool(GameHost host)
    {
        m_Host = host;
        host.Scenes.Loaded += (_, _) => ForgetDestroyed();
    }

    /// <summary>Clones in use or spare.</summary>
    public int Count => m_TemplateOf.Count;

    /// <summary>
    /// A clone of <paramref name="template"/> at a world position, active: a spare one woken (its components get
    /// their enabling again) or a new one cloned into the active scene.
    /// </summary>
    public SceneObject Take(SceneObject template, Vec3 position, Quat rotation)
    {
        if (m_Spare.TryGetValue(template, out var spare))
        {
            while (spare.TryPop(out var obj))
            {
                if (obj.IsDestroyed || obj.Scene is null || !obj.Scene.IsLive)
                {
                    m_TemplateOf.Remove(obj);
                    continue;
                }
                obj.Transform.Position = position;
                obj.Transform.Rotation = rotation;
                obj.SetActive(true);
                return obj;
            }
        }
        var copy = m_Host.Clone(template, position, rotation);
        m_TemplateOf[copy] = template;
        return copy;
    }

    /// <summary>
    /// Makes hidden spare clones until <paramref name="count"/> are waiting, so the first uses in play allocate
    /// nothing either. The clones are made inactive (no enabling hooks run, so nothing plays and no random number is
    /// drawn) and their <see cref="IPreparedInPool"/> components build what they would build on first use.
    /// </summary>
    public void Prepare(SceneObject template, int count)
    {
        var spare = m_Spare.TryGetValue(template, out var s) ? s.Count : 0;
        for (var i = spare; i < count; i++)
        {
            var wasActive = template.m_ActiveSelf;
            template.m_ActiveSelf = false;
            SceneObject copy;
            try
            {
                copy = m_Host.Clone(template, Vec3.Zero, Quat.Identity);
            }
            finally
            {
                template.m_ActiveSelf = wasActive;
            }
            m_TemplateOf[copy] = template;
            m_Prepared.Clear();
            copy.GetComponentsInChildren(m_Prepared, includeInactive: true);
            foreach (var part in m_Prepared)
                part.PrepareForReuse();
            m_Prepared.Clear();
            Return(copy);
        }
    }

    /// <summary>Takes a clone with no rotation.</summary>
    public SceneObject Take(SceneObject template, Vec3 position) => Take(template, position, Quat.Identity);

    /// <summary>Hides a clone taken from the pool until it is taken again; destroys an object the pool did not make.</summary>
    public void Return(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        if (!m_TemplateOf.TryGetValue(obj, out var template))
        {
            m_Host.Destroy(obj);
            return;
        }
        obj.SetActive(false);
        if (!m_Spare.TryGetValue(template, out var spare))
        {
            spare = new Stack<SceneObject>();
            m_Spare[template] = spare;
        }
        spare.Push(obj);
    }

    private void ForgetDestroyed()
    {
        m_Gone.Clear();
        foreach (var (obj, _) in m_TemplateOf)
        {
            if (obj.IsDestroyed)
                m_Gone.Add(obj);
        }
        foreach (var obj in m_Gone)
            m_TemplateOf.Remove(obj);
        m_Gone.Clear();
        foreach (var (_, spare) in m_Spare)
        {
            m_Gone.AddRange(spare);
            spare.Clear();
            for (var i = m_Gone.Count - 1; i >= 0; i--)
            {
                if (!m_Gone[i].IsDestroyed)
                    spare.Push(m_Gone[i]);
            }
            m_Gone.Clear();
        }
    }
}
