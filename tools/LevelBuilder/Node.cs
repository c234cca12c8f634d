namespace CashSprint.LevelBuilder;

/// <summary>
/// An object of a scene or template file: a plain object with its components and children, or, when
/// <see cref="Template"/> is set, a placement of that template with overrides of its components' fields.
/// </summary>
public sealed class Node(string? _name)
{
    /// <summary>The name; a placement without one takes its template root's.</summary>
    public string? Name { get; } = _name;
    public TemplateId? Template { get; init; }
    public string? Tag { get; init; }
    public int? Layer { get; init; }
    public Vec3? Position { get; set; }
    public Vec3? Rotation { get; set; }
    public Vec3? Scale { get; set; }

    /// <summary>Written as one number when set (a uniform scale).</summary>
    public float? UniformScale { get; set; }

    public List<Comp> Components { get; } = new();
    public List<Node> Children { get; } = new();

    /// <summary>Overrides of a placement, by key ("Police" or "Cap/Brim:MeshRenderer").</summary>
    public List<(string Key, Comp Fields)> Overrides { get; } = new();

    /// <summary>A placement of <paramref name="_template"/> named <paramref name="_name"/>.</summary>
    public static Node Place(TemplateId _template, string? _name, Vec3? _at = null) => new(_name) { Template = _template, Position = _at };

    public Node Scaled(Vec3 _scale)
    {
        Scale = _scale;
        return this;
    }

    public Node Turned(Vec3 _eulerDegrees)
    {
        Rotation = _eulerDegrees;
        return this;
    }

    public Node With(params Comp[] _components)
    {
        Components.AddRange(_components);
        return this;
    }

    public Node Holding(params Node[] _children)
    {
        Children.AddRange(_children);
        return this;
    }

    public Node Holding(IEnumerable<Node> _children)
    {
        Children.AddRange(_children);
        return this;
    }

    /// <summary>Overrides fields of the placed root's component, or of one on the descendant at <paramref name="_childPath"/>.</summary>
    public Node Override(Comp _fields, string? _childPath = null)
    {
        Overrides.Add((_childPath is null ? _fields.ShortName : _childPath + ":" + _fields.ShortName, _fields));
        return this;
    }

    public JsonObject ToJson()
    {
        var o = new JsonObject();
        if (Template is not null)
            o.Add("template", Template.Id);
        if (Name is not null)
            o.Add("name", Name);
        if (Tag is not null)
            o.Add("tag", Tag);
        if (Layer is { } layer)
            o.Add("layer", layer);
        if (Position is { } p)
            o.Add("position", Json.Vec(p));
        if (Rotation is { } r)
            o.Add("rotation", Json.Vec(r));
        if (UniformScale is { } u)
            o.Add("scale", u);
        else if (Scale is { } s)
            o.Add("scale", Json.Vec(s));
        if (Template is not null)
        {
            if (Overrides.Count > 0)
            {
                var block = new JsonObject();
                foreach (var (key, fields) in Overrides)
                    block.Add(key, fields.Fields);
                o.Add("overrides", block);
            }
            return o;
        }
        if (Components.Count > 0)
            o.Add("components", new JsonArray(Components.Select(static c => (Json)c.ToJson()).ToList()));
        if (Children.Count > 0)
            o.Add("children", new JsonArray(Children.Select(static c => (Json)c.ToJson()).ToList()));
        return o;
    }
}
