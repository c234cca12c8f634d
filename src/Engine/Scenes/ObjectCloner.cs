/*
 * Clones an object tree in two passes. The first builds the objects, transforms and bare
 * components, noting each original and its copy in a map; the second copies the component fields,
 * using that map to turn references inside the tree into references to the copies. The field list
 * of each component type is found by reflection once and then cached for later clones.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace CashSprint.Engine;

/// <summary>
/// Copies an object tree with its components. Configured fields (public ones and those marked
/// <see cref="ConfiguredAttribute"/>) are copied; references into the copied tree are remapped to the copy; private
/// state starts as the component's constructor leaves it.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> m_Fields = new();

    public static SceneObject Clone(GameHost host, SceneObject source, out Dictionary<object, object> map)
    {
        // Keys are compared by identity, so a type with its own equality cannot make two originals
        // share one entry.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(host, source, null, map);
        // Fields wait until the whole tree exists, since one may point to an object copied later,
        // such as a next sibling.
        foreach (var (from, to) in map)
        {
            if (from is Component c)
                CopyFields(c, (Component)to, map);
        }
        return copy;
    }

    private static SceneObject CopyTree(GameHost host, SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(host, source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            m_ActiveSelf = source.m_ActiveSelf,
        };
        map[source] = copy;
        // Transforms get their own entry because a field may hold a Transform rather than its
        // object.
        map[source.Transform] = copy.Transform;
        if (parent is not null)
            copy.Transform.SetParentRaw(parent.Transform);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var c in source.m_Components)
        {
            // A destroyed component gets no map entry, so a copied field that refers to it still
            // refers to the original.
            if (c.m_Destroyed)
                continue;
            // Needs a parameterless constructor, which may be private; without one this throws.
            var made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            made.m_Object = copy;
            made.m_Enabled = c.m_Enabled;
            copy.m_Components.Add(made);
            map[c] = made;
        }
        var t = source.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            CopyTree(host, t.GetChild(i).Object, copy, map);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(from.GetType()))
            field.SetValue(to, Remap(field.GetValue(from), map));
    }

    /// <summary>The configured fields of a component type, base types included.</summary>
    public static FieldInfo[] FieldsOf(Type type) => m_Fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits its base types' private fields, so each level is
        // asked for its own. Stopping at Component keeps that class's fields out of the copy.
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral)
                    continue;
                if (f.IsPublic || f.IsDefined(typeof(ConfiguredAttribute), inherit: false))
                    fields.Add(f);
            }
        }
        return fields.ToArray();
    });

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component or Transform:
                // A reference to something outside the tree is kept as it is.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    // The shallow clone is enough for value elements such as int; reference
                    // elements are remapped one by one.
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < copy.Length; i++)
                            copy.SetValue(Remap(copy.GetValue(i), map), i);
                    }
                    return copy;
                }
            // Only List<T> itself matches; a class derived from it falls to the default case.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list)
                        copy.Add(Remap(item, map));
                    return copy;
                }
            default:
                // Strings and plain values end here, but so do other reference types: a dictionary
                // is shared by original and copy.
                return value;
        }
    }
}
