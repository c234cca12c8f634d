namespace CashSprint.Engine.Storage;

/// <summary>What <see cref="RegularFile.TryRead"/> found at a path.</summary>
internal enum RegularFileOutcome
{
    /// <summary>The bytes were read.</summary>
    Read,

    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>Something other than a plain file is there: a link, a folder, a pipe or a device. It was not read.</summary>
    NotRegular,

    /// <summary>The file is larger than the cap. It was not read.</summary>
    TooLarge,

    /// <summary>The file could not be opened or read.</summary>
    Unreadable,
}

/// <summary>
/// Reads whole files that must be plain files of a bounded size. A link is never followed, and a pipe never
/// waited on: opening a pipe for reading alone blocks until someone writes, so it is opened for reading and
/// writing (which does not block) and refused once it shows it cannot seek.
/// </summary>
internal static class RegularFile
{
    /// <summary>
    /// Reads the file at <paramref name="path"/> if it is a plain file of at most <paramref name="maxBytes"/> bytes.
    /// For every outcome but <see cref="RegularFileOutcome.Read"/> and <see cref="RegularFileOutcome.Missing"/>,
    /// <paramref name="problem"/> says what is wrong, to follow the file's name in a message. With
    /// <paramref name="followLinks"/> a link is read through (its target still has to be a plain file) rather than refused.
    /// </summary>
    public static RegularFileOutcome TryRead(string path, long maxBytes, out byte[] bytes, out string problem, bool followLinks = false)
    {
        bytes = [];
        problem = string.Empty;
        FileSystemInfo info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null)
        {
            problem = $"is a symbolic link (to '{info.LinkTarget}'), not a plain file";
            return RegularFileOutcome.NotRegular;
        }
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a plain file";
            return RegularFileOutcome.NotRegular;
        }
        if (!info.Exists && info.LinkTarget is null)
            return RegularFileOutcome.Missing;

        FileStream stream;
        try
        {
            stream = Open(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return RegularFileOutcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot be read ({e.Message})";
            return RegularFileOutcome.Unreadable;
        }

        using (stream)
        {
            if (!stream.CanSeek)
            {
                problem = "is not a plain file (a pipe, socket or device)";
                return RegularFileOutcome.NotRegular;
            }
            try
            {
                long length = stream.Length;
                if (length > maxBytes)
                {
                    problem = $"is {length} bytes long, more than the {maxBytes} it may have";
                    return RegularFileOutcome.TooLarge;
                }
                bytes = new byte[length];
                stream.ReadExactly(bytes);
                return RegularFileOutcome.Read;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                bytes = [];
                problem = $"cannot be read ({e.Message})";
                return RegularFileOutcome.Unreadable;
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="path"/> holds a plain file or nothing: true when it may be opened for writing
    /// without following a link or waiting on a pipe. Otherwise <paramref name="problem"/> says what is there.
    /// </summary>
    public static bool IsPlainOrMissing(string path, out string problem)
    {
        problem = string.Empty;
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            problem = $"is a symbolic link (to '{info.LinkTarget}'), not a plain file";
            return false;
        }
        if (Directory.Exists(path))
        {
            problem = "is a folder, not a plain file";
            return false;
        }
        if (!info.Exists)
            return true;
        try
        {
            using FileStream stream = Open(path);
            if (stream.CanSeek)
                return true;
            problem = "is not a plain file (a pipe, socket or device)";
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Whoever opens it next meets the same trouble and reports it in its own words.
            return true;
        }
    }

    private static FileStream Open(string path)
    {
        const FileShare SHARE = FileShare.ReadWrite | FileShare.Delete;
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, SHARE, bufferSize: 1);
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && e is not (FileNotFoundException or DirectoryNotFoundException)))
        {
            // A file we may only read (installed content, a read-only disk); such a file in place of a pipe is not ours to fear.
            return new FileStream(path, FileMode.Open, FileAccess.Read, SHARE, bufferSize: 1);
        }
    }
}
