namespace CashSprint.Engine.Content;

/// <summary>How a field's value is written in a file, by the field's declared type.</summary>
internal enum FieldKind
{
    Bool,
    Int,
    Long,
    Float,
    Double,
    String,
    Enum,
    Vec2,
    Vec3,
    Quat,
    Rgba,
    /// <summary>A <see cref="SceneObject"/>: an object in the file or a template.</summary>
    Object,
    Transform,
    /// <summary>A component on an object in the file or on a template's root.</summary>
    Component,
    Array,
    List,
    /// <summary>A registered plain data type written as a block of its fields.</summary>
    Data,
    /// <summary>Anything else: a registered asset, by name.</summary>
    Asset,
    Unsupported,
}
