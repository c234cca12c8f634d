namespace CashSprint.Engine.Content;

/// <summary>
/// Builds checked descriptions into objects in two passes: first every object and component (placed templates
/// expanded from their descriptions), then every field, so references can point anywhere in the tree.
/// </summary>
/// <remarks>
/// Building happens into a scene that is not live yet, or into templates, so no lifecycle hook runs while fields are
/// still unset. A failure here is wrapped with its place in the file.
/// </remarks>
internal sealed class SceneBuilder(GameHost host)
{
    private readonly List<Fill> m_Fills = new();

    /// <summary>Creates a top object of a scene, or (with no scene) the root of a template.</summary>
    public SceneObject CreateTop(ObjectSpec described, LoadedScene? scene, FileInstance file)
    {
        var obj = described.IsPlacement ? Place(described, null, scene, file) : CreatePlain(described, null, scene, file);
        file.Tops.Add(obj);
        return obj;
    }

    /// <summary>Sets every recorded field, in the order the objects were created; overrides come after the template's own values.</summary>
    public void FillAll()
    {
        foreach (var fill in m_Fills)
        {
            foreach (var f in fill.Fields)
            {
                try
                {
                    f.Field.SetValue(fill.Component, f.Value.Make(fill.File));
                }
                catch (Exception ex) when (ex is not SceneFileException)
                {
                    throw new SceneFileException(fill.File.File, f.Line, fill.ObjectPath, fill.ComponentName, f.Name, "could not be set: " + ex.Message, ex);
                }
            }
        }
        m_Fills.Clear();
    }

    private SceneObject CreatePlain(ObjectSpec described, Transform? parent, LoadedScene? scene, FileInstance file)
    {
        var obj = parent is not null ? host.CreateObject(described.Name, parent)
            : scene is not null ? scene.CreateObject(described.Name)
            : host.CreateTemplate(described.Name);
        Pose(obj, described);
        foreach (var c in described.Components)
        {
            Component made;
            try
            {
                made = c.Entry.Create();
            }
            catch (Exception ex)
            {
                throw new SceneFileException(file.File, c.Line, described.Path, c.Entry.Name, null, "could not be created: " + ex.Message, ex);
            }
            made.Enabled = c.Enabled;
            obj.AddComponent(made);
            if (c.Fields.Count > 0)
                m_Fills.Add(new Fill(made, c.Fields, file, described.Path, c.Entry.Name));
        }
        foreach (var child in described.Children)
        {
            if (child.IsPlacement)
                Place(child, obj.Transform, null, file);
            else
                CreatePlain(child, obj.Transform, null, file);
        }
        return obj;
    }

    private SceneObject Place(ObjectSpec described, Transform? parent, LoadedScene? scene, FileInstance file)
    {
        var template = described.Template!;
        // The template's own references resolve inside this copy of its tree.
        var inner = new FileInstance(host, file.Library, template.File);
        var obj = CreatePlain(template.Root, parent, scene, inner);
        inner.Tops.Add(obj);
        obj.Name = described.Name;
        Pose(obj, described);
        foreach (var o in described.Overrides)
        {
            var target = obj;
            foreach (var i in o.Route)
                target = target.Transform.GetChild(i).Object;
            // Override values are written in the placing file, so their references resolve there.
            m_Fills.Add(new Fill(target.GetComponentAt(o.ComponentIndex), o.Fields, file, described.Path, o.Entry.Name));
        }
        return obj;
    }

    private static void Pose(SceneObject obj, ObjectSpec described)
    {
        if (described.Tag is not null)
            obj.Tag = described.Tag;
        if (described.Layer is { } layer)
            obj.Layer = layer;
        if (described.Position is { } p)
            obj.Transform.LocalPosition = p;
        if (described.Rotation is { } r)
            obj.Transform.LocalRotation = r;
        if (described.Scale is { } s)
            obj.Transform.LocalScale = s;
        if (described.Active is { } active)
            obj.SetActive(active);
    }

    private readonly record struct Fill(Component Component, List<FieldSpec> Fields, FileInstance File, string ObjectPath, string ComponentName);
}
