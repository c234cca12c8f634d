/*
 * Loads the templates folder in passes over the whole set, because a template can place one that
 * sorts after it. ReadAll parses the files, turns each tree into a TemplateSpec, binds placements,
 * looks for loops, resolves references and finally passes breakage on to users. A
 * SceneFileException goes into the shared error list and sets Broken on its template, and the
 * other templates carry on. The passes build on one another's results, so their order matters.
 */
namespace CashSprint.Engine.Content;

/// <summary>
/// Reads every file of the templates folder and checks them as a set: placements bound, no template including
/// itself, references resolved, and templates that place broken ones marked broken too.
/// </summary>
internal static class TemplateFilesReader
{
    /// <summary>
    /// Must stay 0: GetValueOrDefault gives 0 for a name with no entry in the state map, which is
    /// how a template not yet visited is recognised.
    /// </summary>
    private const int UNSEEN = 0;
    private const int OPEN = 1;
    private const int DONE = 2;

    /// <summary>
    /// The result holds an entry for each file found, broken or not, so callers must check Broken
    /// before building one.
    /// </summary>
    public static Dictionary<string, TemplateSpec> ReadAll(string contentFolder, ComponentRegistry registry, AssetRegistry assets, List<SceneFileException> errors)
    {
        var byName = new Dictionary<string, TemplateSpec>(StringComparer.Ordinal);
        var folder = Path.Combine(contentFolder, SceneFiles.TEMPLATES_FOLDER);
        if (!Directory.Exists(folder))
            return byName;
        var files = Directory.GetFiles(folder, "*.json");
        // A fixed order keeps the error list the same from run to run; TemplateLibrary.Load throws
        // its first entry.
        Array.Sort(files, StringComparer.Ordinal);

        // Placements take the placed root's name, so every root name is known before any file is read in full.
        var trees = new List<(string Name, string File, JsonNode Root)>(files.Length);
        var rootNames = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var file = SceneFiles.DisplayPath(contentFolder, path);
            try
            {
                var root = JsonTreeReader.Parse(SceneFiles.ReadBytes(path, file), file);
                trees.Add((name, file, root));
                rootNames[name] = root.IsObject && root.Find("name") is { Value.IsString: true } n ? n.Value.Text! : name;
            }
            catch (SceneFileException ex)
            {
                errors.Add(ex);
                rootNames[name] = name;
                byName.Add(name, Unreadable(name, file));
            }
        }

        var scopes = new Dictionary<string, ReadScope>(StringComparer.Ordinal);
        foreach (var (name, file, root) in trees)
        {
            var scope = new ReadScope(file, registry, assets);
            try
            {
                // GetValueOrDefault yields null for an unknown template name. If reading throws,
                // Add has not run, so the catch can add a broken entry under the same name.
                byName.Add(name, new TemplateSpec(name, file, new ObjectReader(scope, rootNames.GetValueOrDefault).ReadTemplate(root, name)));
                // Only templates read in full get a scope; the lookups below hold because
                // unreadable ones are skipped or have no placements.
                scopes.Add(name, scope);
            }
            catch (SceneFileException ex)
            {
                errors.Add(ex);
                byName.Add(name, Unreadable(name, file));
            }
        }

        var resolvers = new Dictionary<string, Resolver>(StringComparer.Ordinal);
        foreach (var described in byName.Values)
        {
            if (described.Broken)
                continue;
            // byName is complete by now, so a placement can bind to a template whatever the file
            // order.
            var resolver = new Resolver(scopes[described.Name], [described.Root], byName.GetValueOrDefault, byName.Keys, isTemplate: true, rejectBroken: false);
            resolvers.Add(described.Name, resolver);
            Try(described, errors, resolver.BindPlacements);
        }

        var state = new Dictionary<string, int>(StringComparer.Ordinal);
        var chain = new List<string>();
        foreach (var described in byName.Values)
            FindCycles(described, state, chain, scopes, errors);

        foreach (var described in byName.Values)
        {
            if (!described.Broken)
                Try(described, errors, resolvers[described.Name].ResolveReferences);
        }

        var checkedUses = new HashSet<string>(StringComparer.Ordinal);
        foreach (var described in byName.Values)
            MarkBrokenUsers(described, resolvers, checkedUses, errors);
        return byName;
    }

    /// <summary>Stands in for a file that could not be read, so places that use it say it has errors rather than that it is missing.</summary>
    private static TemplateSpec Unreadable(string name, string file) =>
        new(name, file, new ObjectSpec { Name = name, Path = name }) { Broken = true };

    private static void Try(TemplateSpec described, List<SceneFileException> errors, Action step)
    {
        try
        {
            step();
        }
        catch (SceneFileException ex)
        {
            described.Broken = true;
            errors.Add(ex);
        }
    }

    /// <summary>Depth-first over placements; meeting a template that is still open closes a loop.</summary>
    private static void FindCycles(TemplateSpec described, Dictionary<string, int> state, List<string> chain, Dictionary<string, ReadScope> scopes, List<SceneFileException> errors)
    {
        if (state.GetValueOrDefault(described.Name) != UNSEEN)
            return;
        state[described.Name] = OPEN;
        chain.Add(described.Name);
        var placements = new List<ObjectSpec>();
        CollectPlacements(described.Root, placements);
        foreach (var p in placements)
        {
            // Template can be null where binding stopped at an error, which is already in the
            // list.
            if (p.Template is not { } placed)
                continue;
            var seen = state.GetValueOrDefault(placed.Name);
            if (seen == OPEN)
            {
                // Cuts the lead-in off the chain: with A, B and C open and C placing B, the text
                // is B → C → B. C closes the loop and is marked broken here; B and A are left to
                // MarkBrokenUsers.
                var loop = string.Join(" → ", chain[chain.IndexOf(placed.Name)..]) + " → " + placed.Name;
                var problem = placed == described
                    ? $"template '{described.Name}' includes itself"
                    : $"template '{placed.Name}' includes itself through another: {loop}";
                var scope = scopes[described.Name];
                described.Broken = true;
                errors.Add(new SceneFileException(scope.File, p.TemplateLine, p.Path, null, "template", problem));
            }
            else if (seen == UNSEEN)
            {
                FindCycles(placed, state, chain, scopes, errors);
            }
        }
        chain.RemoveAt(chain.Count - 1);
        state[described.Name] = DONE;
    }

    private static void CollectPlacements(ObjectSpec described, List<ObjectSpec> into)
    {
        // Stops at a placement: what lies inside it belongs to the placed template, which
        // FindCycles walks itself. The root is tested too, so a template that is nothing but a
        // placement is covered.
        if (described.IsPlacement)
        {
            into.Add(described);
            return;
        }
        foreach (var child in described.Children)
            CollectPlacements(child, into);
    }

    /// <summary>A template that places or names a broken template cannot be built either.</summary>
    private static bool MarkBrokenUsers(TemplateSpec described, Dictionary<string, Resolver> resolvers, HashSet<string> visiting, List<SceneFileException> errors)
    {
        // False means broken, which tells the calling template to mark itself as well.
        if (described.Broken)
            return false;
        // A name already in the set is not entered again, which ends the recursion when two
        // templates refer to each other.
        if (!visiting.Add(described.Name))
            return true;
        foreach (var use in resolvers[described.Name].Uses)
        {
            // Naming itself is allowed here: a template that places itself was marked broken by
            // FindCycles and has returned above.
            if (use.Template == described || MarkBrokenUsers(use.Template, resolvers, visiting, errors))
                continue;
            described.Broken = true;
            errors.Add(new SceneFileException(described.File, use.Line, use.ObjectPath, use.Component, use.Field, $"template '{use.Template.Name}' has errors (see {use.Template.File})"));
            return false;
        }
        return true;
    }
}
