namespace CashSprint.Engine.Content;

/// <summary>
/// An object as a file describes it: either a plain object (its own components and children) or a placement of a
/// template (the template's tree, with its root renamed, posed and its fields overridden).
/// </summary>
internal sealed class ObjectSpec
{
    private static readonly List<ObjectSpec> m_NoChildren = new();
    private static readonly List<ComponentSpec> m_NoComponents = new();

    public required string Name { get; set; }

    /// <summary>The path inside its file, for messages ("Course/Block 3").</summary>
    public required string Path { get; init; }

    public int Line { get; init; }
    public string? Tag { get; set; }
    public int? Layer { get; set; }
    public bool? Active { get; set; }
    public Vec3? Position { get; set; }
    public Quat? Rotation { get; set; }
    public Vec3? Scale { get; set; }
    public List<ComponentSpec> Components { get; set; } = m_NoComponents;
    public List<ObjectSpec> Children { get; set; } = m_NoChildren;

    /// <summary>The placed template's name; null for a plain object.</summary>
    public string? TemplateName { get; init; }

    public int TemplateLine { get; init; }
    public List<OverrideSpec> Overrides { get; set; } = new(0);

    /// <summary>The placed template, once resolved.</summary>
    public TemplateSpec? Template { get; set; }

    public bool IsPlacement => TemplateName is not null;

    /// <summary>The children the built object will have: a placement has those of the template's root.</summary>
    public List<ObjectSpec> ShapeChildren => IsPlacement ? Template?.Root.Children ?? m_NoChildren : Children;

    /// <summary>The components the built object will have, in order.</summary>
    public List<ComponentSpec> ShapeComponents => IsPlacement ? Template?.Root.Components ?? m_NoComponents : Components;
}
