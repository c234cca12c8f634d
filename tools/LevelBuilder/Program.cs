using CashSprint;
using CashSprint.Engine;
using CashSprint.LevelBuilder;

// Writes the level scenes, the test course, the build list, the level templates and the difficulty table into
// content/ (found from the current folder upward, or given as the one argument).
var content = args.Length > 0 ? args[0] : FindContent(Directory.GetCurrentDirectory());
if (content is null || !Directory.Exists(content))
{
    Console.Error.WriteLine("level-builder: no content folder found; run it inside the repository or pass the content folder.");
    return 2;
}
var written = 0;
foreach (var (path, text) in ContentFiles.Build())
{
    var full = Path.Combine(content, path);
    if (File.Exists(full) && File.ReadAllText(full) == text)
        continue;
    File.WriteAllText(full, text);
    written++;
    Console.WriteLine("wrote " + path);
}
Console.WriteLine(written == 0 ? "content is up to date" : $"{written} file(s) written");

// Read everything back as the game does, so a level that names a missing asset fails here and not at play.
var scratch = Directory.CreateTempSubdirectory("level-builder-").FullName;
try
{
    using var host = new HeadlessHost(new HostOptions { DataFolder = scratch, Terminal = TextWriter.Null });
    var problems = GameSetup.Validate(host, content);
    foreach (var problem in problems)
        Console.Error.WriteLine("level-builder: " + problem.Message);
    return problems.Count == 0 ? 0 : 1;
}
finally
{
    Directory.Delete(scratch, recursive: true);
}

static string? FindContent(string _from)
{
    for (var dir = new DirectoryInfo(_from); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "CashSprint.slnx")))
            return Path.Combine(dir.FullName, "content");
    }
    return null;
}
