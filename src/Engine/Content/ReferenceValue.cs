/*
 * Resolves file references in two steps: Resolve checks the target against the descriptions before
 * anything is built, and Make fetches the built object when SceneBuilder.FillAll sets the field.
 * Object paths become child indices followed inside the FileInstance passed to Make, so a
 * reference within a template lands in the copy being filled. Template references go through the
 * library by name instead.
 */
namespace CashSprint.Engine.Content;

/// <summary>
/// <c>{"ref": "Root/Child"}</c>: an object of the same file, its transform, or its first component of the field's type.
/// </summary>
internal sealed class ReferenceValue(FieldType target, string path, int line, string field) : ValueSpec
{
    /// <summary>
    /// Null until Resolve succeeds; for example, "Course/Block 3" becomes [0, 2] when Course is the
    /// first top object and Block 3 its third child.
    /// </summary>
    private int[]? m_Route;
    private Type? m_ComponentType;

    public FieldType Target { get; } = target;
    public string Path { get; } = path;
    public int Line { get; } = line;
    public string Field { get; } = field;

    public override void Resolve(Resolver resolver)
    {
        var (route, node) = resolver.Route(Path, Line, Field);
        if (Target.Kind == FieldKind.Component)
        {
            resolver.RequireComponent(node, Path, Target.Type, Line, Field);
            m_ComponentType = Target.Type;
        }
        m_Route = route;
    }

    public override object? Make(FileInstance file)
    {
        var obj = file.Follow(m_Route ?? throw new InvalidOperationException("The reference was not resolved."));
        // The last arm needs Kind to be Component, the one case where Resolve sets
        // m_ComponentType.
        return Target.Kind switch
        {
            FieldKind.Object => obj,
            FieldKind.Transform => obj.Transform,
            _ => FileInstance.FirstComponent(obj, m_ComponentType!),
        };
    }
}

/// <summary>
/// <c>{"template": "name"}</c>: a template of the library (the engine template object, its transform, or a component on its root).
/// </summary>
internal sealed class TemplateReferenceValue(FieldType target, string name, int line, string field) : ValueSpec
{
    public FieldType Target { get; } = target;
    public string Name { get; } = name;
    public int Line { get; } = line;
    public string Field { get; } = field;

    public override void Resolve(Resolver resolver)
    {
        // Throws on an unknown name and records the use, whatever the target kind.
        var template = resolver.Template(Name, Line, Field);
        if (Target.Kind == FieldKind.Component)
        {
            // Template rejects broken templates only under rejectBroken, so this check must
            // precede reading the root's components.
            resolver.RequireUsable(template, Line, Field);
            resolver.RequireComponent(template.Root, Name, Target.Type, Line, Field, isTemplate: true);
        }
    }

    public override object? Make(FileInstance file)
    {
        var obj = file.Library.Get(file.Host, Name);
        return Target.Kind switch
        {
            FieldKind.Object => obj,
            FieldKind.Transform => obj.Transform,
            _ => FileInstance.FirstComponent(obj, Target.Type),
        };
    }
}
