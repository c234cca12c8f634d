namespace CashSprint.Engine.Content;

/// <summary>The layout of the content folder, and the start-up check of every scene and template in it.</summary>
/// <remarks>
/// <para>content/scenes/build.json lists the scenes: <c>[{"index": 0, "name": "MainMenu", "file": "MainMenu.json"}]</c>.
/// A scene file is <c>{"objects": [ … ]}</c>; a template file (content/templates/NAME.json) is one object.
/// JSON with // comments and trailing commas.</para>
/// <para>An object: <c>name</c> (required, no '/'), <c>tag</c>, <c>layer</c> 0..31, <c>active</c>, a transform
/// (<c>position</c> [x, y, z], <c>rotation</c> Euler degrees, <c>scale</c> [x, y, z] or one number) or a <c>rect</c>
/// block (the fields of the component registered as "Rect"), <c>components</c>
/// (<c>{"type": "ShortName", "enabled": false, …fields}</c>, with a <c>"fields": {…}</c> block for fields named
/// type, enabled or fields) and <c>children</c>.</para>
/// <para>A placement: <c>{"template": "officer", "name": …, "position": …, "rotation": …, "overrides":
/// {"Police": {"startMoveDistance": 8}, "Cap:Paint": {"colour": "#ff0000"}}}</c>; an override key is a component's
/// short name on the placed root, or "Child/Path:ShortName" below it.</para>
/// <para>Values by field type: true/false; integers; numbers; strings; enumeration member names; Vec2/Vec3 as arrays
/// or {"x": …} objects; Quat as Euler degrees; Rgba as [r, g, b(, a)] in 0..1, "#rrggbb(aa)" or a colour asset's
/// name; arrays and lists of these; registered data types as blocks of their fields; SceneObject, Transform and
/// component fields as <c>{"ref": "Top/Child/Grandchild"}</c> (paths start at a top object of the file, a template's
/// root in a template) or <c>{"template": "name"}</c>; any other type as an asset name, "name" or <c>{"asset": "name"}</c>;
/// null for references, assets, strings, arrays and lists. Fields a file leaves out keep their code defaults.</para>
/// </remarks>
public static class SceneFiles
{
    /// <summary>The folder of scene files and the build list, inside the content folder.</summary>
    public const string SCENES_FOLDER = "scenes";

    /// <summary>The folder of template files, inside the content folder.</summary>
    public const string TEMPLATES_FOLDER = "templates";

    /// <summary>The build list's file name, inside the scenes folder.</summary>
    public const string BUILD_LIST_FILE = "build.json";

    /// <summary>
    /// Reads and checks the build list, every template and every scene file under content/scenes (listed or not),
    /// without building anything. Returns every problem found, one per broken file or build-list entry; empty when all is well.
    /// </summary>
    public static IReadOnlyList<SceneFileException> ValidateAll(string contentFolder, ComponentRegistry registry, AssetRegistry assets)
    {
        var errors = new List<SceneFileException>();
        BuildListReader.Read(contentFolder, errors);
        var library = TemplateLibrary.Load(contentFolder, registry, assets, errors);
        var scenes = Path.Combine(contentFolder, SCENES_FOLDER);
        if (!Directory.Exists(scenes))
            return errors;
        var files = Directory.GetFiles(scenes, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (Path.GetFileName(file) == BUILD_LIST_FILE && Path.GetDirectoryName(Path.GetFullPath(file)) == Path.GetFullPath(scenes))
                continue;
            try
            {
                new SceneFileSource(file, library).Read();
            }
            catch (SceneFileException ex)
            {
                errors.Add(ex);
            }
        }
        return errors;
    }

    /// <summary>A path for messages: relative to the folder that holds the content folder ("content/scenes/Level1.json").</summary>
    internal static string DisplayPath(string contentFolder, string path)
    {
        var full = Path.GetFullPath(path);
        var above = Path.GetDirectoryName(Path.GetFullPath(contentFolder).TrimEnd(Path.DirectorySeparatorChar));
        if (above is null)
            return full;
        var relative = Path.GetRelativePath(above, full);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative.Replace('\\', '/');
    }

    /// <summary>The largest scene or template file read; far above any real one, far below what would hurt.</summary>
    internal const long MAX_FILE_BYTES = 256L * 1024 * 1024;

    /// <summary>
    /// The bytes of a file; a file that cannot be read, or is not a plain file (a pipe would be waited on forever),
    /// is a <see cref="SceneFileException"/>. Links are followed: the build list checks where they lead.
    /// </summary>
    internal static byte[] ReadBytes(string path, string file)
    {
        var outcome = Storage.RegularFile.TryRead(path, MAX_FILE_BYTES, out var bytes, out var problem, followLinks: true);
        return outcome switch
        {
            Storage.RegularFileOutcome.Read => bytes,
            Storage.RegularFileOutcome.Missing => throw new SceneFileException(file, 0, null, null, null, "cannot be read: the file is missing"),
            _ => throw new SceneFileException(file, 0, null, null, null, problem.StartsWith("cannot", StringComparison.Ordinal) ? problem : "the file " + problem),
        };
    }
}
