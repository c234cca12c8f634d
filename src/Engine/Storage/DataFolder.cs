namespace CashSprint.Engine.Storage;

/// <summary>The per-user folder where the game keeps its preferences, player data and logs.</summary>
public static class DataFolder
{
    private const string UNIX_NAME = "cash-sprint";
    private const string DESKTOP_NAME = "CashSprint";

    /// <summary>Only the user may list, read or write a data folder the game creates.</summary>
    private const UnixFileMode PRIVATE_MODE = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The default data folder, without creating it: on Linux and other Unix systems <c>$XDG_DATA_HOME/cash-sprint</c>,
    /// or <c>~/.local/share/cash-sprint</c> when that variable is unset or not an absolute path;
    /// on Windows and macOS the local application data folder plus <c>CashSprint</c>.
    /// </summary>
    /// <exception cref="IOException">There is no usable per-user folder (no home folder); the message says what to do.</exception>
    public static string Default()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.IsPathRooted(appData) ? Path.Combine(appData, DESKTOP_NAME) : throw NoHome("the user's application data folder is unknown");
        }
        return ForUnix(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
            ?? throw NoHome("HOME is unset, or not the absolute path of an existing folder");
    }

    /// <summary>
    /// Creates <paramref name="folder"/> if it does not exist (readable by the user alone on Unix) and returns it.
    /// </summary>
    /// <exception cref="IOException">The folder cannot be created (a file is in the way, the disk is full, ...).</exception>
    /// <exception cref="UnauthorizedAccessException">The user may not create the folder.</exception>
    public static string Ensure(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        // Said plainly: the runtime's own words are "the file already exists".
        if (File.Exists(folder))
            throw new IOException("it is a file, not a folder");
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(folder);
        else
            Directory.CreateDirectory(folder, PRIVATE_MODE);
        return folder;
    }

    /// <summary>The Unix data folder, or null when neither XDG_DATA_HOME nor the home folder gives a per-user place.</summary>
    internal static string? ForUnix(string? xdgDataHome, string? home, Func<string, bool>? folderExists = null)
    {
        // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, UNIX_NAME);
        // A shared place (the temporary folder) would let another user plant files in ours, so there is no fallback.
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !(folderExists ?? Directory.Exists)(home))
            return null;
        return Path.Combine(home, ".local", "share", UNIX_NAME);
    }

    private static IOException NoHome(string why) =>
        new($"there is no per-user folder to keep the game's data in ({why}); set HOME, or name a folder with --data-dir DIR");
}
