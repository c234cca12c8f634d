/*
 * Turns a parsed JSON tree into specs that describe objects without creating them. ReadScene and
 * ReadTemplate are the ways in; ReadAny sends each node to ReadObject or ReadPlacement, and
 * ReadObject returns to ReadAny for its children, so the recursion follows the file's nesting. The
 * first fault is thrown as an exception and ends the read. The shared scope carries the current
 * object path and component as context for errors, so the methods set and clear these in step with
 * what they are reading; that order matters when steps are moved.
 */
namespace CashSprint.Engine.Content;

/// <summary>
/// Reads the objects of a scene or template file: names, tags, layers, transforms or rects, components, children and
/// template placements. Values go through <see cref="ValueReader"/>; references are only recorded here.
/// </summary>
internal sealed class ObjectReader(ReadScope scope, Func<string, string?> templateRootName)
{
    private static readonly string[] m_SceneKeys = ["objects"];
    /// <summary>
    /// Also the text shown to the user: CheckKeys prints the keys in this order when it meets an
    /// unknown one.
    /// </summary>
    private static readonly string[] m_ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "rect", "components", "children"];
    /// <summary>
    /// Has no "rect", "components" or "children", since those come from the template; a placement
    /// changes component fields through "overrides".
    /// </summary>
    private static readonly string[] m_PlacementKeys = ["template", "name", "tag", "layer", "active", "position", "rotation", "scale", "overrides"];

    /// <summary>Component keys that are not fields; fields of these names go in the "fields" block.</summary>
    private static readonly string[] m_ReservedKeys = ["type", "enabled", "fields"];

    /// <summary>A scene file: <c>{ "objects": [ … ] }</c>.</summary>
    public SceneSpec ReadScene(JsonNode root)
    {
        if (!root.IsObject)
            throw scope.Expected(root, null, "a scene: {\"objects\": [ … ]}");
        CheckKeys(root, m_SceneKeys, "a scene");
        // A scene without "objects" is accepted and gives an empty list of roots, but "objects"
        // with any value other than an array is an error.
        var objects = root.Find("objects");
        var roots = new List<ObjectSpec>();
        if (objects is { } list)
        {
            if (!list.Value.IsArray)
                throw scope.Expected(list.Value, null, "\"objects\": an array of objects");
            foreach (var item in list.Value.Items!)
                roots.Add(ReadAny(item, null));
        }
        return new SceneSpec(scope.File, roots);
    }

    /// <summary>A template file: one plain object, named after the file unless it says otherwise.</summary>
    public ObjectSpec ReadTemplate(JsonNode root, string templateName)
    {
        // Only the root is barred from being a placement. Its children go through ReadAny and may
        // place templates. A root that is not an object falls through to ReadObject, which reports
        // it.
        if (root.IsObject && root.Find("template") is { } placed)
            throw scope.Error(placed.Line, null, "a template's root must be a plain object; it cannot place another template");
        return ReadObject(root, null, templateName);
    }

    /// <summary>
    /// The mere presence of "template" decides, whatever its value, so a bad value is reported by
    /// ReadPlacement and not as an unknown key of a plain object.
    /// </summary>
    private ObjectSpec ReadAny(JsonNode node, string? parentPath) =>
        node.IsObject && node.Find("template") is not null ? ReadPlacement(node, parentPath) : ReadObject(node, parentPath, null);

    private ObjectSpec ReadObject(JsonNode node, string? parentPath, string? defaultName)
    {
        // Until the name is known, errors can only refer to the parent. Clearing both values also
        // drops what the previous sibling left in the scope.
        scope.ObjectPath = parentPath;
        scope.Component = null;
        if (!node.IsObject)
            throw scope.Expected(node, null, "an object: {\"name\": …, \"components\": [ … ], \"children\": [ … ]}");
        // The name is read before the keys are checked, so that an unknown key is reported with
        // this object's own path.
        var name = ReadName(node, parentPath, defaultName);
        var described = new ObjectSpec { Name = name, Path = Join(parentPath, name), Line = node.Line };
        scope.ObjectPath = described.Path;
        CheckKeys(node, m_ObjectKeys, "an object");
        ReadPose(node, described);

        var rect = node.Find("rect");
        var components = node.Find("components");
        // Items is null when "components" is not an array. The count then leaves it out, and the
        // array check below throws before anything is added for it. A rect with two components
        // gives 3.
        var count = (rect is null ? 0 : 1) + (components?.Value.Items?.Count ?? 0);
        // The Add calls below run only when there is a rect or at least one item, which are the
        // cases where this list has been made. An object with neither keeps the value ObjectSpec
        // starts with.
        if (count > 0)
            described.Components = new List<ComponentSpec>(count);
        // A rect sizes and anchors an interface element; its transform still places it (the interface's single source of truth).
        if (rect is { } r)
            described.Components!.Add(ReadRect(r));
        if (components is { } c)
        {
            if (!c.Value.IsArray)
                throw scope.Expected(c.Value, "components", "an array of components");
            foreach (var item in c.Value.Items!)
            {
                described.Components.Add(ReadComponent(item));
                // ReadComponent leaves its component name in the scope, so it is cleared here
                // before the next item or the children are read.
                scope.Component = null;
            }
        }
        // Children come last because reading one moves scope.ObjectPath to that child and nothing
        // here moves it back. An error raised for this object after the loop would carry the wrong
        // path.
        if (node.Find("children") is { } children)
        {
            if (!children.Value.IsArray)
                throw scope.Expected(children.Value, "children", "an array of objects");
            described.Children = new List<ObjectSpec>(children.Value.Items!.Count);
            foreach (var item in children.Value.Items)
                described.Children.Add(ReadAny(item, described.Path));
        }
        return described;
    }

    private ObjectSpec ReadPlacement(JsonNode node, string? parentPath)
    {
        scope.ObjectPath = parentPath;
        scope.Component = null;
        var template = node.Find("template")!.Value.Value;
        if (!template.IsString || string.IsNullOrEmpty(template.Text))
            throw scope.Expected(template, "template", "the name of a template");
        // The name is the placement's own if written, else the one templateRootName gives for the
        // template, else the template's name. The path of the placed object is built from it.
        var name = ReadName(node, parentPath, templateRootName(template.Text) ?? template.Text);
        var described = new ObjectSpec
        {
            Name = name,
            Path = Join(parentPath, name),
            Line = node.Line,
            TemplateName = template.Text,
            TemplateLine = template.Line,
        };
        scope.ObjectPath = described.Path;
        CheckKeys(node, m_PlacementKeys, "a template placement");
        ReadPose(node, described);
        // Each override names one component, either on the placed root or on a child, and is
        // stored in file order.
        if (node.Find("overrides") is { } overrides)
        {
            if (!overrides.Value.IsObject)
                throw scope.Expected(overrides.Value, "overrides", "a block of overrides: {\"Component\": {…}, \"Child/Path:Component\": {…}}");
            foreach (var m in overrides.Value.Members!)
            {
                described.Overrides.Add(ReadOverride(m, described.Path));
                // An override for a child has moved the path to that child, so both values are put
                // back before the next key is read.
                scope.ObjectPath = described.Path;
                scope.Component = null;
            }
        }
        return described;
    }

    /// <summary>
    /// Returns the written name or the default. Only an object with neither is an error, as happens
    /// for plain objects outside a template's root. A name that is present but empty is refused
    /// even when a default exists.
    /// </summary>
    private string ReadName(JsonNode node, string? parentPath, string? defaultName)
    {
        var member = node.Find("name");
        if (member is null)
            return defaultName ?? throw scope.Error(node.Line, null, parentPath is null ? "an object needs a \"name\"" : $"a child of '{parentPath}' needs a \"name\"");
        var value = member.Value.Value;
        if (!value.IsString || string.IsNullOrEmpty(value.Text))
            throw scope.Expected(value, "name", "a non-empty string");
        // Join puts '/' between names, so a name "A/B" could not be told apart from a child B of
        // A.
        if (value.Text.Contains('/'))
            throw scope.Error(value.Line, "name", $"the name \"{value.Text}\" contains '/', which separates names in reference paths");
        return value.Text;
    }

    /// <summary>
    /// Shared by plain objects and placements. Keys without a case are passed over, because
    /// CheckKeys has already refused unknown ones and the callers read the rest. A key that is
    /// absent leaves the spec's property untouched.
    /// </summary>
    private void ReadPose(JsonNode node, ObjectSpec described)
    {
        foreach (var m in node.Members!)
        {
            var v = m.Value;
            switch (m.Key)
            {
                case "tag":
                    described.Tag = v.IsString && !string.IsNullOrEmpty(v.Text) ? v.Text : throw scope.Expected(v, "tag", "a non-empty string");
                    // The tag must be registered before files are read, as the check is made here
                    // and not when objects are built.
                    if (!scope.Registry.KnowsTag(v.Text))
                        throw scope.Error(v.Line, "tag", UnknownTag(v.Text));
                    break;
                case "layer":
                    // Both ends are allowed: 0 and 31 pass, 32 and -1 are errors. The range also
                    // keeps the cast to int exact.
                    described.Layer = ValueReader.TryInteger(v, 0, 31, out var layer) ? (int)layer : throw scope.Expected(v, "layer", "an integer from 0 to 31");
                    break;
                case "active":
                    described.Active = v.Kind switch
                    {
                        System.Text.Json.JsonValueKind.True => true,
                        System.Text.Json.JsonValueKind.False => false,
                        _ => throw scope.Expected(v, "active", "true or false"),
                    };
                    break;
                case "position":
                    described.Position = ValueReader.ReadVec3(v, "position", scope);
                    break;
                case "rotation":
                    // Files hold angles in degrees while the spec holds a quaternion, so the
                    // conversion happens once, at reading.
                    described.Rotation = EulerAngles.ToQuaternion(ValueReader.ReadVec3(v, "rotation", scope, "Euler angles in degrees [x, y, z]"));
                    break;
                case "scale":
                    // A lone number is accepted in place of three, so "scale": 2 takes the first
                    // branch and [1, 2, 1] the second.
                    described.Scale = v.IsNumber ? new Vec3((float)v.Number) : ValueReader.ReadVec3(v, "scale", scope, "[x, y, z] or one number");
                    break;
            }
        }
    }

    private ComponentSpec ReadRect(JsonMember rect)
    {
        // The rect is an ordinary registered component written in a block of its own, so a file
        // can use it only if the game registered that short name.
        if (!scope.Registry.TryGet(ComponentRegistry.RECT_COMPONENT, out var entry))
            throw scope.Error(rect.Line, "rect", $"a \"rect\" needs a component registered as \"{ComponentRegistry.RECT_COMPONENT}\" (the user-interface layout)");
        scope.Component = entry.Name;
        if (!rect.Value.IsObject)
            throw scope.Expected(rect.Value, null, $"a block of {entry.Name} fields");
        var described = new ComponentSpec(entry, rect.Line, true, ReadFields(rect.Value, entry));
        // Cleared so that a fault in "components", which is read next, is not blamed on the rect.
        scope.Component = null;
        return described;
    }

    private ComponentSpec ReadComponent(JsonNode node)
    {
        if (!node.IsObject)
            throw scope.Expected(node, null, "a component: {\"type\": \"ShortName\", …fields}");
        var type = node.Find("type");
        if (type is null)
            throw scope.Error(node.Line, null, "a component needs a \"type\": its registered short name");
        var typeName = type.Value.Value;
        if (!typeName.IsString || string.IsNullOrEmpty(typeName.Text))
            throw scope.Expected(typeName, "type", "the registered short name of a component");
        // The scope receives the component only after this lookup, so an unknown type is reported
        // against the object alone.
        if (!scope.Registry.TryGet(typeName.Text, out var entry))
            throw scope.Error(typeName.Line, null, UnknownComponent(typeName.Text));
        scope.Component = entry.Name;
        // Keeps scope.Component set on return; ReadObject clears it. Arguments are evaluated from
        // left to right, so a bad "enabled" is reported before a bad field.
        return new ComponentSpec(entry, node.Line, ReadEnabled(node), ReadFields(node, entry));
    }

    private OverrideSpec ReadOverride(JsonMember member, string placementPath)
    {
        var key = member.Key;
        // The last colon splits the key, since short names cannot contain one but object names
        // can. "Child/Path:Rect" gives "Child/Path" and "Rect", "A:B:Rect" gives "A:B" and "Rect",
        // and "Rect" alone gives a null path, meaning the placed root.
        var colon = key.LastIndexOf(':');
        var childPath = colon >= 0 ? key[..colon] : null;
        var typeName = colon >= 0 ? key[(colon + 1)..] : key;
        // Points errors at the child named by the key. Whether that child exists in the template
        // is not checked in this method.
        if (childPath is not null)
            scope.ObjectPath = placementPath + "/" + childPath;
        if (!scope.Registry.TryGet(typeName, out var entry))
            throw scope.Error(member.Line, null, $"override \"{key}\": {UnknownComponent(typeName)}");
        scope.Component = entry.Name;
        if (!member.Value.IsObject)
            throw scope.Expected(member.Value, null, $"a block of {entry.Name} fields");
        // Reached by a key such as ":Rect", where the colon comes first. The root is written
        // without a colon, so an empty path is refused and not taken as the root.
        if (childPath is { Length: 0 })
            throw scope.Error(member.Line, null, $"override \"{key}\": the path before ':' is empty; write \"{typeName}\" for the placed root");
        if (member.Value.Find("enabled") is { } enabled)
            throw scope.Error(enabled.Line, "enabled", "an override sets fields only");
        return new OverrideSpec(key, childPath, entry, member.Line, ReadFields(member.Value, entry));
    }

    /// <summary>
    /// A component without the key is enabled; only the literals true and false are taken, not 0, 1
    /// or strings.
    /// </summary>
    private bool ReadEnabled(JsonNode node)
    {
        if (node.Find("enabled") is not { } m)
            return true;
        return m.Value.Kind switch
        {
            System.Text.Json.JsonValueKind.True => true,
            System.Text.Json.JsonValueKind.False => false,
            _ => throw scope.Expected(m.Value, "enabled", "true or false"),
        };
    }

    /// <summary>The fields of a component block: inline keys, plus a "fields" block for names that clash with reserved keys.</summary>
    private List<FieldSpec> ReadFields(JsonNode block, ComponentEntry entry)
    {
        var fields = new List<FieldSpec>(block.Members!.Count);
        foreach (var m in block.Members)
        {
            if (m.Key == "fields")
            {
                if (!m.Value.IsObject)
                    throw scope.Expected(m.Value, null, $"\"fields\": a block of {entry.Name} fields");
                // Names in this block are not compared with the reserved keys, which is how a
                // field called "type" or "enabled" can be set. The list so far is passed along so
                // that a clash with an inline key is noticed.
                foreach (var inner in m.Value.Members!)
                    fields.Add(ReadField(inner, entry, fields));
            }
            else if (Array.IndexOf(m_ReservedKeys, m.Key) < 0)
            {
                fields.Add(ReadField(m, entry, fields));
            }
        }
        return fields;
    }

    /// <summary>
    /// Checks one field against the registration and reads its value. The caller adds the result,
    /// so the list holds only the fields before this one.
    /// </summary>
    private FieldSpec ReadField(JsonMember m, ComponentEntry entry, List<FieldSpec> sofar)
    {
        if (!entry.Fields.TryGet(m.Key, out var info))
            throw scope.Error(m.Line, m.Key, NoSuchField(entry.Name, m.Key, entry.Fields));
        // The JSON reader has already refused a key repeated within one block, so a match here
        // means the name stands both inline and in "fields".
        foreach (var f in sofar)
        {
            if (f.Name == m.Key)
                throw scope.Error(m.Line, m.Key, "set twice (inline and in \"fields\")");
        }
        // The expected type comes from the field's declaration and the registry's view of it, so
        // the file supplies a value but has no say in its type.
        return new FieldSpec(info, m.Key, m.Line, ValueReader.Read(m.Value, scope.Registry.Describe(info.FieldType), m.Key, scope));
    }

    /// <summary>"Block has no such field; did you mean 'minMoney'? (fields: …)".</summary>
    internal static string NoSuchField(string owner, string name, FieldSet fields)
    {
        var near = TypeNames.Closest(name, fields.Names);
        var hint = near is null ? "" : $"; did you mean '{near}'?";
        return $"{owner} has no such field{hint} (fields: {TypeNames.List(fields.Names, 12)})";
    }

    private string UnknownComponent(string name)
    {
        // Names come from dictionary keys, whose order is not guaranteed. Sorting a copy keeps the
        // message the same from run to run.
        var known = new List<string>(scope.Registry.Names);
        known.Sort(StringComparer.Ordinal);
        // Short names hold only letters, digits and '_', while these characters occur in .NET type
        // names. "System.String" therefore gets the explanation about short names, and "Rectt" the
        // plain message.
        var lead = name.IndexOfAny(['.', ',', '[', '`']) >= 0
            ? $"\"{name}\" is not a registered component; files name components only by their registered short names, never by .NET type"
            : $"unknown component type \"{name}\"; only registered components can be created";
        var near = TypeNames.Closest(name, known);
        return near is null ? $"{lead} (registered: {TypeNames.List(known, 10)})" : $"{lead}; did you mean \"{near}\"? (registered: {TypeNames.List(known, 10)})";
    }

    /// <summary>A misspelt tag would silently do nothing, so only the game's own tags are taken.</summary>
    private string UnknownTag(string tag)
    {
        var known = scope.Registry.Tags;
        // With nothing registered there is nothing to suggest or list, so the message says that
        // instead.
        if (known.Count == 0)
            return $"unknown tag \"{tag}\": no tags are registered";
        var near = TypeNames.Closest(tag, known);
        var hint = near is null ? "" : $"; did you mean \"{near}\"?";
        return $"unknown tag \"{tag}\"{hint} (tags: {TypeNames.List(known, 12)})";
    }

    /// <summary>
    /// Keys must match exactly, including case, so "Name" is refused where "name" is allowed.
    /// Callers make sure the node is an object first, as Members is null for other kinds.
    /// </summary>
    private void CheckKeys(JsonNode node, string[] allowed, string what)
    {
        foreach (var m in node.Members!)
        {
            if (Array.IndexOf(allowed, m.Key) < 0)
                throw scope.Error(m.Line, null, $"unknown key \"{m.Key}\" in {what} (keys: {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// Builds the path used in errors and for children: "Door" under "House" gives "House/Door",
    /// and a root is just its name.
    /// </summary>
    private static string Join(string? parent, string name) => parent is null ? name : parent + "/" + name;
}
