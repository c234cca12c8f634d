namespace CashSprint.Engine.Content;

/// <summary>
/// A field value read from a file, checked against the field's type. References are resolved against the file's
/// objects before anything is built, then made into live values once the objects exist.
/// </summary>
internal abstract class ValueSpec
{
    /// <summary>The value for one built copy; arrays, lists and data blocks are new each time so copies never share them.</summary>
    public abstract object? Make(FileInstance file);

    /// <summary>Checks that every reference inside resolves; throws <see cref="SceneFileException"/> otherwise.</summary>
    public virtual void Resolve(Resolver resolver) { }
}

/// <summary>A value that needs nothing at build time: a number, text, vector, colour, enumeration member or asset.</summary>
internal sealed class ConstantValue(object? value) : ValueSpec
{
    public static ConstantValue Null { get; } = new(null);

    public object? Value { get; } = value;

    public override object? Make(FileInstance file) => Value;
}

/// <summary>An array or a <see cref="List{T}"/> of values.</summary>
internal sealed class SequenceValue(FieldType type, ValueSpec[] items) : ValueSpec
{
    public override object? Make(FileInstance file)
    {
        if (type.Kind == FieldKind.Array)
        {
            var array = Array.CreateInstance(type.Element!.Type, items.Length);
            for (var i = 0; i < items.Length; i++)
                array.SetValue(items[i].Make(file), i);
            return array;
        }
        var list = (System.Collections.IList)Activator.CreateInstance(type.Type, items.Length)!;
        for (var i = 0; i < items.Length; i++)
            list.Add(items[i].Make(file));
        return list;
    }

    public override void Resolve(Resolver resolver)
    {
        foreach (var item in items)
            item.Resolve(resolver);
    }
}

/// <summary>A block of fields of a registered data type.</summary>
internal sealed class DataValue(FieldSet data, FieldSpec[] fields) : ValueSpec
{
    public override object? Make(FileInstance file)
    {
        // Structs are filled in their box, then the box is stored.
        var made = data.Factory();
        foreach (var f in fields)
            f.Field.SetValue(made, f.Value.Make(file));
        return made;
    }

    public override void Resolve(Resolver resolver)
    {
        foreach (var f in fields)
            f.Value.Resolve(resolver);
    }
}
