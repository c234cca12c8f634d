namespace CashSprint.Engine.Storage;

/// <summary>The per-user folder where the game keeps its preferences, player data and logs.</summary>
public static class DataFolder
{
    private const string UNIX_NAME = "cash-sprint";
    private const string DESKTOP_NAME = "CashSprint";

    /// <summary>
    /// The default data folder, without creating it: on Linux and other Unix systems <c>$XDG_DATA_HOME/cash-sprint</c>,
    /// or <c>~/.local/share/cash-sprint</c> when that variable is unset or not an absolute path;
    /// on Windows and macOS the local application data folder plus <c>CashSprint</c>.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(appData.Length > 0 ? appData : Path.GetTempPath(), DESKTOP_NAME);
        }
        return ForUnix(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>Creates <paramref name="folder"/> if it does not exist and returns it.</summary>
    /// <exception cref="IOException">The folder cannot be created (a file is in the way, the disk is full, ...).</exception>
    /// <exception cref="UnauthorizedAccessException">The user may not create the folder.</exception>
    public static string Ensure(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string ForUnix(string? xdgDataHome, string home)
    {
        // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, UNIX_NAME);
        // Without a home folder there is no per-user place; the temporary folder at least works.
        string root = string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
        return Path.Combine(root, ".local", "share", UNIX_NAME);
    }
}
