using System.Globalization;
using System.Text;

namespace CashSprint.Engine.Storage;

/// <summary>
/// Keeps a data folder to one running game: two games on one folder would overwrite each other's progress.
/// The lock is an exclusive hold on a small file in the folder, which the system drops when the process ends in
/// any way, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FILE_NAME = "cash-sprint.lock";

    private readonly FileStream m_Hold;

    private DataFolderLock(FileStream hold) => m_Hold = hold;

    /// <summary>Takes the lock of <paramref name="folder"/>; null, with <paramref name="problem"/> saying why, when it cannot be had.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(folder, FILE_NAME);
        if (!RegularFile.IsPlainOrMissing(path, out string what))
        {
            problem = $"the lock file '{path}' {what}; remove it to play with this data folder";
            return null;
        }
        FileStream hold;
        try
        {
            hold = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"the game is already running with the data folder '{folder}'; close it first, or name another folder with --data-dir DIR";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{folder}' cannot be locked ({e.Message})";
            return null;
        }
        try
        {
            // For whoever looks: which process holds it.
            hold.SetLength(0);
            hold.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // The hold is what counts; the note inside is a courtesy.
        }
        problem = string.Empty;
        return new DataFolderLock(hold);
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => m_Hold.Dispose();
}
