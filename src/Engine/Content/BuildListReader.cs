/*
 * Turns the build list into checked entries, gathering problems instead of stopping at the first.
 * Read loads and parses the file, then hands each array item to ReadEntry, which checks keys and
 * values in a fixed order and throws a SceneFileException at the first fault. Read catches that
 * exception per item, so one bad entry costs only itself and the later ones are still checked.
 * Path checks run in three steps: Contained judges the text, File.Exists the disk, and StaysInside
 * the links. A caller has to look at the error list as well as the result, since both can be
 * filled.
 */
namespace CashSprint.Engine.Content;

/// <summary>
/// Reads and checks content/scenes/build.json: <c>[{"index": 0, "name": "MainMenu", "file": "MainMenu.json"}, …]</c>.
/// Indices and names are unique, and every file exists inside content/scenes: a relative path without "..", never
/// rooted, and no link that leads out.
/// </summary>
internal static class BuildListReader
{
    private static readonly string[] m_Keys = ["index", "name", "file"];

    /// <summary>The good entries, in file order; every problem goes to <paramref name="errors"/>.</summary>
    public static List<BuildListEntry> Read(string contentFolder, List<SceneFileException> errors)
    {
        var entries = new List<BuildListEntry>();
        // Made absolute once, because Contained and StaysInside compare path text against this
        // folder; a relative folder would never match the start of a full path.
        var scenes = Path.GetFullPath(Path.Combine(contentFolder, SceneFiles.SCENES_FOLDER));
        var path = Path.Combine(scenes, SceneFiles.BUILD_LIST_FILE);
        var file = SceneFiles.DisplayPath(contentFolder, path);
        JsonNode root;
        try
        {
            // Thrown inside the try so that a missing file lands in the error list the same way as
            // an unreadable or malformed one.
            if (!System.IO.File.Exists(path))
                throw new SceneFileException(file, 0, null, null, null, "the build list is missing");
            root = JsonTreeReader.Parse(SceneFiles.ReadBytes(path, file), file);
        }
        catch (SceneFileException ex)
        {
            errors.Add(ex);
            return entries;
        }
        if (!root.IsArray)
        {
            errors.Add(new SceneFileException(file, root.Line, null, null, null, $"expected an array of {{\"index\", \"name\", \"file\"}} entries, found {root.Describe()}"));
            return entries;
        }
        // The caller's list may already hold errors, so the closing checks compare against this
        // count rather than against zero.
        var before = errors.Count;
        foreach (var node in root.Items!)
        {
            try
            {
                var entry = ReadEntry(node, scenes, file);
                // Compares with accepted entries only, so the first good entry keeps its index and
                // name and the later one is reported. A rejected entry reserves nothing. Names are
                // compared exactly: "Main" and "main" can both stand.
                foreach (var e in entries)
                {
                    if (e.Index == entry.Index)
                        throw new SceneFileException(file, node.Line, null, null, "index", $"index {entry.Index} is already taken by '{e.Name}'");
                    if (e.Name == entry.Name)
                        throw new SceneFileException(file, node.Line, null, null, "name", $"the name '{entry.Name}' is already used (index {e.Index})");
                }
                entries.Add(entry);
            }
            catch (SceneFileException ex)
            {
                errors.Add(ex);
            }
        }
        // A game with no scene, or none to start with, would open on nothing at all.
        if (errors.Count == before && entries.Count == 0)
            errors.Add(new SceneFileException(file, root.Line, null, null, null, "the build list names no scene; it needs at least the one the game starts with (index 0)"));
        else if (errors.Count == before && !entries.Exists(static e => e.Index == 0))
            errors.Add(new SceneFileException(file, root.Line, null, null, null, "no scene in the build list has index 0, the one the game starts with"));
        return entries;
    }

    private static BuildListEntry ReadEntry(JsonNode node, string scenes, string file)
    {
        if (!node.IsObject)
            throw new SceneFileException(file, node.Line, null, null, null, $"expected an entry {{\"index\": 0, \"name\": \"…\", \"file\": \"….json\"}}, found {node.Describe()}");
        // Runs before the values are looked up, so a misspelt "naem" is reported as an unknown key
        // on its own line and not as a missing "name".
        foreach (var m in node.Members!)
        {
            if (Array.IndexOf(m_Keys, m.Key) < 0)
                throw new SceneFileException(file, m.Line, null, null, null, $"unknown key \"{m.Key}\" in a build-list entry (keys: index, name, file)");
        }
        var index = Member(node, "index", file);
        // The upper bound int.MaxValue is what lets the cast to int at the end keep the value.
        if (!ValueReader.TryInteger(index, 0, int.MaxValue, out var at))
            throw new SceneFileException(file, index.Line, null, null, "index", $"expected an integer from 0, found {index.Describe()}");
        var name = Member(node, "name", file);
        if (!name.IsString || string.IsNullOrWhiteSpace(name.Text))
            throw new SceneFileException(file, name.Line, null, null, "name", $"expected a scene name, found {name.Describe()}");
        var scene = Member(node, "file", file);
        if (!scene.IsString || string.IsNullOrEmpty(scene.Text))
            throw new SceneFileException(file, scene.Line, null, null, "file", $"expected a file name inside scenes/, found {scene.Describe()}");
        var full = Contained(scenes, scene.Text)
            ?? throw new SceneFileException(file, scene.Line, null, null, "file", $"\"{scene.Text}\" must be a relative path inside {SceneFiles.SCENES_FOLDER}/, without \"..\"");
        if (!System.IO.File.Exists(full))
            throw new SceneFileException(file, scene.Line, null, null, "file", $"scene '{name.Text}': no file \"{scene.Text}\" in {SceneFiles.SCENES_FOLDER}/");
        // Needs a path that Contained accepted and that exists, because it walks up from that path
        // to the scenes folder.
        if (!StaysInside(scenes, full))
            throw new SceneFileException(file, scene.Line, null, null, "file", $"\"{scene.Text}\" is a link that leads out of {SceneFiles.SCENES_FOLDER}/");
        return new BuildListEntry((int)at, name.Text, scene.Text, full);
    }

    /// <summary>
    /// An absent key has no line of its own, so the error points at the line where the entry
    /// starts.
    /// </summary>
    private static JsonNode Member(JsonNode node, string key, string file) =>
        node.Find(key)?.Value ?? throw new SceneFileException(file, node.Line, null, null, null, $"a build-list entry needs \"{key}\"");

    /// <summary>The full path of <paramref name="relative"/> under <paramref name="folder"/>, or null when it could leave it.</summary>
    internal static string? Contained(string folder, string relative)
    {
        // Refused outright rather than normalised: a reviewer should see the real file name in the list.
        if (Path.IsPathRooted(relative) || relative.Contains('\\') || relative.Contains(':') || relative.Contains('\0'))
            return null;
        // "levels/one.json" passes. "a//b" and "a/" give an empty part and "a/../b" a dotted one;
        // they are refused even where the result would still lie inside the folder.
        foreach (var part in relative.Split('/'))
        {
            if (part is "" or "." or "..")
                return null;
        }
        var full = Path.GetFullPath(Path.Combine(folder, relative));
        // The separator is part of the prefix so that a sibling folder such as "scenes2" does not
        // count as lying inside "scenes".
        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>False when the file, or a folder between it and <paramref name="folder"/>, is a link to somewhere outside.</summary>
    private static bool StaysInside(string folder, string full)
    {
        // Climbs one folder at a time and stops at the folder itself, whose own link status is not
        // examined. The loop ends because the path starts with the folder's path.
        for (var at = full; at.Length > folder.Length; at = Path.GetDirectoryName(at)!)
        {
            FileSystemInfo info = at == full ? new FileInfo(at) : new DirectoryInfo(at);
            if (info.LinkTarget is null)
                continue;
            // Follows a chain of links to its end, so a link to a second link is judged by where
            // the last one points. A link within the folder passes.
            var target = info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
            if (target is null || !target.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return false;
        }
        return true;
    }
}
