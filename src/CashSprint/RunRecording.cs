using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using CashSprint.Engine;
using CashSprint.Engine.Input;

namespace CashSprint.App;

/// <summary>
/// What makes a recording replay exactly: the build and content it was made with, the seed, the start options, and
/// the stored files the run began from (the preferences and the player data), which a replay restores into a
/// scratch data folder so the player's own data is never touched.
/// </summary>
public static class RunRecording
{
    /// <summary>The data folder's subfolder of the player data files.</summary>
    private const string PLAYER_DATA_FOLDER = "GameData";

    /// <summary>The header of a new recording.</summary>
    public static RecordingHeader Header(string _contentFolder, string _dataFolder, int _seed, GameStartOptions _start) => new()
    {
        BuildId = BuildId(_contentFolder),
        Seed = _seed,
        Options = (_start.Level is { } level ? "level=" + level.ToString(CultureInfo.InvariantCulture) + ";" : "") + (_start.Debug ? "debug;" : ""),
        Files = StoredFiles(_dataFolder),
    };

    /// <summary>
    /// The game's version and a digest of its content: two builds replay each other's runs only when these match. The
    /// version leaves out the source revision the build system appends, so a recording kept as a level test or a
    /// benchmark survives commits that change neither.
    /// </summary>
    public static string BuildId(string _contentFolder)
    {
        var version = typeof(GameSetup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(GameSetup).Assembly.GetName().Version?.ToString() ?? "0";
        var revision = version.IndexOf('+', StringComparison.Ordinal);
        if (revision >= 0)
            version = version[..revision];
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(_contentFolder))
        {
            var files = Directory.GetFiles(_contentFolder, "*", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetRelativePath(_contentFolder, file).Replace('\\', '/') + "\n"));
                hash.AppendData(File.ReadAllBytes(file));
            }
        }
        return "cash-sprint " + version + " content " + Convert.ToHexString(hash.GetHashAndReset(), 0, 8).ToLowerInvariant();
    }

    /// <summary>
    /// How a recorded run was started: the level asked for and the debug keys. The built-in player is not started
    /// again: its pointer is in the recording.
    /// </summary>
    public static GameStartOptions StartOptions(RecordingHeader _header)
    {
        int? level = null;
        var debug = false;
        foreach (var part in _header.Options.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.StartsWith("level=", StringComparison.Ordinal)
                && int.TryParse(part.AsSpan(6), NumberStyles.Integer, CultureInfo.InvariantCulture, out var asked))
                level = asked;
            debug |= part == "debug";
        }
        return new GameStartOptions { Level = level, Debug = debug };
    }

    /// <summary>Copies of the preference file and the player data files, by their path inside the data folder.</summary>
    private static List<(string, byte[])> StoredFiles(string _dataFolder)
    {
        var files = new List<(string, byte[])>();
        var prefs = Path.Combine(_dataFolder, GameHost.PREFERENCES_FILE);
        if (File.Exists(prefs))
            files.Add((GameHost.PREFERENCES_FILE, File.ReadAllBytes(prefs)));
        var playerData = Path.Combine(_dataFolder, PLAYER_DATA_FOLDER);
        if (Directory.Exists(playerData))
        {
            foreach (var file in Directory.GetFiles(playerData))
                files.Add((PLAYER_DATA_FOLDER + "/" + Path.GetFileName(file), File.ReadAllBytes(file)));
        }
        return files;
    }

    /// <summary>
    /// Makes a fresh scratch data folder holding the recording's stored files. A stored path that would land outside
    /// the folder (a hostile file) is refused.
    /// </summary>
    /// <exception cref="ReplayFileException">A stored path is not a plain path inside the data folder.</exception>
    public static string ScratchFolder(RecordingHeader _header)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cash-sprint-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            _header.WriteFilesTo(folder);
        }
        catch
        {
            Directory.Delete(folder, true);
            throw;
        }
        return folder;
    }
}
