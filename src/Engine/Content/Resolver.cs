namespace CashSprint.Engine.Content;

/// <summary>
/// Checks a file's references before anything is built: binds template placements, turns object paths into routes of
/// child indices, finds override targets and checks components and templates exist.
/// </summary>
/// <remarks>
/// Paths name objects from the top of the file: <c>"Course/Block 3"</c> in a scene starts at a top object; in a template
/// the first name is the template's root. Paths run through placed templates into their trees.
/// </remarks>
internal sealed class Resolver(ReadScope scope, List<ObjectSpec> tops, Func<string, TemplateSpec?> findTemplate, IEnumerable<string> templateNames, bool isTemplate, bool rejectBroken)
{
    /// <summary>Lists longer than this get a name index so long flat scenes resolve in linear time.</summary>
    private const int INDEX_FROM = 16;
    private const int MISSING = -1;
    private const int AMBIGUOUS = -2;

    private readonly Dictionary<List<ObjectSpec>, Dictionary<string, int>> m_Index = new(ReferenceEqualityComparer.Instance);

    /// <summary>The templates this file places or refers to, with where, so errors in them can be reported here.</summary>
    public List<TemplateUse> Uses { get; } = new();

    /// <summary>Binds every placement in the file to its template; the file's shape is known after this.</summary>
    public void BindPlacements()
    {
        foreach (var top in tops)
            Bind(top);
    }

    /// <summary>Resolves every reference and override in the file.</summary>
    public void ResolveReferences()
    {
        foreach (var top in tops)
            Walk(top);
    }

    private void Bind(ObjectSpec described)
    {
        if (described.IsPlacement)
        {
            scope.ObjectPath = described.Path;
            scope.Component = null;
            described.Template = Template(described.TemplateName!, described.TemplateLine, "template");
            return;
        }
        foreach (var child in described.Children)
            Bind(child);
    }

    private void Walk(ObjectSpec described)
    {
        if (described.IsPlacement)
        {
            foreach (var o in described.Overrides)
                ResolveOverride(described, o);
            return;
        }
        foreach (var c in described.Components)
        {
            scope.ObjectPath = described.Path;
            scope.Component = c.Entry.Name;
            foreach (var f in c.Fields)
                f.Value.Resolve(this);
        }
        foreach (var child in described.Children)
            Walk(child);
    }

    private void ResolveOverride(ObjectSpec placement, OverrideSpec o)
    {
        scope.ObjectPath = o.ChildPath is null ? placement.Path : placement.Path + "/" + o.ChildPath;
        scope.Component = o.Entry.Name;
        RequireUsable(placement.Template!, o.Line, null);
        var target = placement;
        if (o.ChildPath is not null)
        {
            var names = o.ChildPath.Split('/');
            o.Route = new int[names.Length];
            var list = placement.ShapeChildren;
            for (var i = 0; i < names.Length; i++)
            {
                var at = IndexOf(list, names[i]);
                if (at < 0)
                    throw scope.Error(o.Line, null, $"override \"{o.Key}\": {Missing(at, o.ChildPath, names, i, list, $"template '{placement.TemplateName}'", placement.Name)}");
                o.Route[i] = at;
                target = list[at];
                list = target.ShapeChildren;
            }
        }
        var components = target.ShapeComponents;
        for (var i = 0; i < components.Count; i++)
        {
            if (o.Entry.Type.IsAssignableFrom(components[i].Entry.Type))
            {
                o.ComponentIndex = i;
                break;
            }
        }
        if (o.ComponentIndex < 0)
            throw scope.Error(o.Line, null, $"override \"{o.Key}\": the placed object has no {o.Entry.Name} component (it has: {ComponentNames(target)})");
        foreach (var f in o.Fields)
            f.Value.Resolve(this);
    }

    /// <summary>The route of child indices to the object at <paramref name="path"/>, and its description.</summary>
    public (int[] Route, ObjectSpec Node) Route(string path, int line, string field)
    {
        var names = path.Split('/');
        var route = new int[names.Length];
        var list = tops;
        ObjectSpec node = null!;
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i].Length == 0)
                throw scope.Error(line, field, $"the path \"{path}\" has an empty name; write names separated by single '/'");
            var at = IndexOf(list, names[i]);
            if (at < 0)
                throw scope.Error(line, field, Missing(at, path, names, i, list, isTemplate ? "this template" : "this scene", null));
            route[i] = at;
            node = list[at];
            if (node.IsPlacement && i < names.Length - 1)
                RequireUsable(node.Template!, line, field);
            list = node.ShapeChildren;
        }
        return (route, node);
    }

    /// <summary>Throws unless the object will carry a component that fits <paramref name="type"/>.</summary>
    public void RequireComponent(ObjectSpec node, string what, Type type, int line, string field, bool isTemplate = false)
    {
        if (node.IsPlacement)
            RequireUsable(node.Template!, line, field);
        foreach (var c in node.ShapeComponents)
        {
            if (type.IsAssignableFrom(c.Entry.Type))
                return;
        }
        var owner = isTemplate ? $"the root of template '{what}'" : $"the object \"{what}\"";
        throw scope.Error(line, field, $"{owner} has no {TypeNames.Of(type)} component (it has: {ComponentNames(node)})");
    }

    /// <summary>The template of a name, recorded as used by this file.</summary>
    public TemplateSpec Template(string name, int line, string? field)
    {
        var found = findTemplate(name);
        if (found is null)
        {
            var near = TypeNames.Closest(name, templateNames);
            var hint = near is null ? "" : $"; did you mean '{near}'?";
            throw scope.Error(line, field, $"no template named '{name}' in the templates folder{hint} (templates: {TypeNames.List(templateNames)})");
        }
        if (rejectBroken && found.Broken)
            throw scope.Error(line, field, $"template '{name}' has errors (see {found.File})");
        Uses.Add(new TemplateUse(found, line, scope.ObjectPath, scope.Component, field));
        return found;
    }

    /// <summary>Throws when a template's tree is needed but the template has errors of its own (its tree may be incomplete).</summary>
    public void RequireUsable(TemplateSpec template, int line, string? field)
    {
        if (template.Broken)
            throw scope.Error(line, field, $"template '{template.Name}' has errors (see {template.File})");
    }

    private int IndexOf(List<ObjectSpec> list, string name)
    {
        if (list.Count > INDEX_FROM)
        {
            if (!m_Index.TryGetValue(list, out var index))
            {
                index = new Dictionary<string, int>(list.Count, StringComparer.Ordinal);
                for (var i = 0; i < list.Count; i++)
                {
                    if (!index.TryAdd(list[i].Name, i))
                        index[list[i].Name] = AMBIGUOUS;
                }
                m_Index.Add(list, index);
            }
            return index.TryGetValue(name, out var at) ? at : MISSING;
        }
        var found = MISSING;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Name != name)
                continue;
            if (found >= 0)
                return AMBIGUOUS;
            found = i;
        }
        return found;
    }

    /// <summary>Why a path found nothing at <paramref name="at"/>, with what that level does hold.</summary>
    private static string Missing(int why, string path, string[] names, int at, List<ObjectSpec> list, string where, string? root)
    {
        var below = at == 0 ? null : string.Join('/', names, 0, at);
        var parent = root is null ? below : below is null ? root : root + "/" + below;
        if (why == AMBIGUOUS)
            return $"the path \"{path}\" is ambiguous: {(parent is null ? "the top level" : $"'{parent}'")} holds more than one '{names[at]}'";
        var held = new List<string>(list.Count);
        foreach (var o in list)
            held.Add(o.Name);
        var hint = list.Count == 0
            ? $"'{parent}' has no children"
            : parent is null ? $"its top objects are {TypeNames.List(held)}" : $"'{parent}' holds {TypeNames.List(held)}";
        return $"no object \"{path}\" in {where}: {hint}";
    }

    private static string ComponentNames(ObjectSpec node)
    {
        var names = new List<string>();
        foreach (var c in node.ShapeComponents)
            names.Add(c.Entry.Name);
        return TypeNames.List(names);
    }
}

/// <summary>A place where a file places or refers to a template.</summary>
internal sealed record TemplateUse(TemplateSpec Template, int Line, string? ObjectPath, string? Component, string? Field);
