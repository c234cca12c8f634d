namespace CashSprint.Engine.Input;

/// <summary>
/// What a recording starts with besides its frames: which build and content made it, the random seed, the options it
/// was started with, and copies of the stored files it began from, so a replay starts from the same state.
/// </summary>
public sealed record RecordingHeader
{
    /// <summary>Names the game's version and content; a replay of another build says so and stops.</summary>
    public string BuildId { get; init; } = "";

    /// <summary>The seed of the host's random source.</summary>
    public int Seed { get; init; }

    /// <summary>The start options that change the run (for example the level asked for), in the game's own words.</summary>
    public string Options { get; init; } = "";

    /// <summary>Stored files as they were at the start, by their path inside the data folder.</summary>
    public IReadOnlyList<(string Path, byte[] Bytes)> Files { get; init; } = [];

    /// <summary>
    /// Writes the stored files into <paramref name="folder"/>. A path that would land outside it (rooted, or climbing
    /// out with "..": a hostile file) is refused before anything is written.
    /// </summary>
    /// <exception cref="ReplayFileException">A stored path is not a plain path inside the folder.</exception>
    public void WriteFilesTo(string folder)
    {
        var root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        var targets = new string[Files.Count];
        for (var i = 0; i < Files.Count; i++)
        {
            var path = Files[i].Path;
            var target = Path.GetFullPath(Path.Combine(root, path));
            if (path.Length == 0 || Path.IsPathRooted(path) || !target.StartsWith(root, StringComparison.Ordinal))
                throw new ReplayFileException($"The recording names a stored file outside the data folder ('{path}').");
            targets[i] = target;
        }
        for (var i = 0; i < Files.Count; i++)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(targets[i])!);
            File.WriteAllBytes(targets[i], Files[i].Bytes);
        }
    }
}
