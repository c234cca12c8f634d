namespace CashSprint.Engine.Content;

/// <summary>The layout of the content folder, and the start-up check of every scene and template in it.</summary>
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

    /// <summary>The bytes of a file; a file that cannot be read is a <see cref="SceneFileException"/>.</summary>
    internal static byte[] ReadBytes(string path, string file)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException(file, 0, null, null, null, "cannot be read: " + ex.Message, ex);
        }
    }
}
