using CashSprint.Engine.Serialization;

namespace CashSprint.Data;

/// <summary>
/// Saves records marked [Serializable] to named files in the game's data folder and reads them back. Each file
/// holds one object graph in the standard binary object-graph format; engine vectors, colours and rotations
/// inside a record are written through the surrogates nested here, as named floats.
/// </summary>
/// <remarks>
/// Loading never creates a type the file names: the file's records are mapped onto the requested type only.
/// A file that cannot be read gives one warning and a fresh record, and stays on disk as it is until the next save,
/// which first sets it aside as "&lt;file&gt;.damaged" (or ".damaged.1", ...), so nothing is ever silently lost.
/// Saves go to a temporary file that then replaces the old one, so a failed save leaves the earlier file whole.
/// </remarks>
public static partial class BinarySerializer
{
    internal static readonly string folderName = "GameData";
    internal static string persistentDataPath = DefaultPersistentDataPath();
    internal static readonly SurrogateTable surrogateSelector = GetSurrogateSelector();

    private const string TEMP_SUFFIX = ".tmp";
    private const string DAMAGED_SUFFIX = ".damaged";
    private const int MAX_DAMAGED_COPIES = 1000;

    /// <summary>Files found unreadable by a load, to be set aside before anything is saved over them.</summary>
    private static readonly HashSet<string> m_Unreadable = new(StringComparer.Ordinal);

    private static readonly NrbfSerializer m_Serializer = new(surrogateSelector);
    private static Action<string> m_LogWarning = WriteToStandardError;
    private static Action<string> m_LogError = WriteToStandardError;

    /// <summary>
    /// Points the serializer at the application's persistent data folder and the log. The host calls this once at
    /// start-up, before the first save or load; until then the per-user data folder and standard error are used.
    /// </summary>
    public static void Configure(string _persistentDataPath, Action<string> _logWarning, Action<string> _logError)
    {
        ArgumentException.ThrowIfNullOrEmpty(_persistentDataPath);
        ArgumentNullException.ThrowIfNull(_logWarning);
        ArgumentNullException.ThrowIfNull(_logError);
        persistentDataPath = _persistentDataPath;
        m_Unreadable.Clear();
        m_LogWarning = _logWarning;
        m_LogError = _logError;
    }

    /// <summary>Writes <paramref name="_data"/> to the file <paramref name="_filename"/> in the data folder, replacing it whole.</summary>
    public static void Save<T>(T _data, string _filename) => TrySave(_data, _filename);

    /// <summary>
    /// <see cref="Save{T}"/> that tells whether the record reached the disk: false when nothing was written (the
    /// warning or error says why), so a caller can undo what depended on the save.
    /// </summary>
    public static bool TrySave<T>(T _data, string _filename)
    {
        if (!IsSerializable<T>() || !TryGetFilePath(_filename, out string path))
        {
            return false;
        }
        if (_data is null)
        {
            m_LogWarning($"Nothing saved to '{path}': the {typeof(T).Name} is null.");
            return false;
        }

        string temp = path + TEMP_SUFFIX;
        try
        {
            // Encode first, so a record that cannot be written leaves no trace on disk.
            using MemoryStream buffer = new();
            m_Serializer.Serialize(buffer, _data);

            if (!SetAsideIfUnreadable(path))
            {
                return false;
            }
            Directory.CreateDirectory(GetDirectoryPath());
            using (FileStream stream = new(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                buffer.WriteTo(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (NotSupportedException e)
        {
            m_LogError($"Could not save {typeof(T).Name} to '{path}': {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            m_LogWarning($"Could not save {typeof(T).Name} to '{path}': {e.Message} The earlier file, if any, is unchanged.");
        }
        return false;
    }

    /// <summary>
    /// Reads the file <paramref name="_filename"/> from the data folder. Without a file, a new default
    /// <typeparamref name="T"/> comes back silently; a file that cannot be read as a <typeparamref name="T"/>
    /// gives one warning naming it and the reason, and a new default; it is set aside before the next save over it.
    /// </summary>
    public static T Load<T>(string _filename)
        where T : new()
    {
        T result = new();
        if (!IsSerializable<T>() || !TryGetFilePath(_filename, out string path))
        {
            return result;
        }
        if (Directory.Exists(path))
        {
            Unreadable<T>(path, "it is a folder, not a file.");
            return result;
        }
        if (!File.Exists(path))
        {
            return result;
        }

        try
        {
            using FileStream stream = new(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            T loaded = m_Serializer.Deserialize<T>(stream);
            m_Unreadable.Remove(path);
            return loaded;
        }
        catch (Exception e) when (e is SerializedDataException or IOException or UnauthorizedAccessException)
        {
            Unreadable<T>(path, e.Message);
        }
        catch (NotSupportedException e)
        {
            m_LogError($"Could not read '{path}' as {typeof(T).Name}: {e.Message}");
        }
        return result;
    }

    /// <summary>Whether the file <paramref name="_filename"/> exists in the data folder.</summary>
    public static bool HasSaved(string _filename)
        => TryGetFilePath(_filename, out string path) && File.Exists(path);

    /// <summary>Whether <typeparamref name="T"/> is marked [Serializable]; if not, writes the error line and returns false.</summary>
    internal static bool IsSerializable<T>()
    {
        if (NrbfSerializer.IsMarkedSerializable(typeof(T)))
        {
            return true;
        }
        string name = typeof(T).Name;
        m_LogError("Class <b><color=white>" + name + "</color></b> is not marked as Serializable, make sure to add <b><color=white>[System.Serializable]</color></b> at the top of your " + name + " class.");
        return false;
    }

    internal static string GetDirectoryPath() => persistentDataPath + "/" + folderName;

    internal static string GetFilePath(string _filename) => GetDirectoryPath() + "/" + _filename;

    /// <summary>
    /// File names come from code, but a name with a separator or ".." could still reach outside the data
    /// folder; only plain names are accepted.
    /// </summary>
    private static bool TryGetFilePath(string _filename, out string _path)
    {
        bool plain = !string.IsNullOrWhiteSpace(_filename)
            && _filename != "." && _filename != ".."
            && _filename.IndexOfAny(['/', '\\']) < 0
            && _filename.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        if (!plain)
        {
            m_LogError($"'{_filename}' is not a plain file name; nothing is read or written.");
            _path = "";
            return false;
        }
        _path = GetFilePath(_filename);
        return true;
    }

    private static void Unreadable<T>(string _path, string _reason)
    {
        // Read again before it was set aside (the holder's first use, then start-up), it has been reported already.
        if (!m_Unreadable.Add(_path))
        {
            return;
        }
        m_LogWarning($"Could not read '{_path}' as {typeof(T).Name}: {_reason} Using a new {typeof(T).Name}; the file is set aside before the next save.");
    }

    /// <summary>
    /// Moves a file the last load could not read out of the way of a save. False, with a warning, when it cannot be
    /// moved: the save then writes nothing, so the unreadable data stays where it was.
    /// </summary>
    private static bool SetAsideIfUnreadable(string _path)
    {
        if (!m_Unreadable.Contains(_path))
        {
            return true;
        }
        bool isFolder = Directory.Exists(_path);
        if (!isFolder && !File.Exists(_path))
        {
            m_Unreadable.Remove(_path);
            return true;
        }
        string failure = "no free name for a copy";
        for (int n = 0; n < MAX_DAMAGED_COPIES; n++)
        {
            string candidate = n == 0 ? _path + DAMAGED_SUFFIX : $"{_path}{DAMAGED_SUFFIX}.{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }
            try
            {
                if (isFolder)
                {
                    Directory.Move(_path, candidate);
                }
                else
                {
                    File.Move(_path, candidate, overwrite: false);
                }
                m_Unreadable.Remove(_path);
                m_LogWarning($"The unreadable '{_path}' was kept as '{candidate}' before saving over it.");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                break;
            }
        }
        m_LogWarning($"Nothing saved to '{_path}': the unreadable file there could not be set aside ({failure}).");
        return false;
    }

    private static void TryDelete(string _path)
    {
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is overwritten by the next save anyway.
        }
    }

    private static string DefaultPersistentDataPath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? AppContext.BaseDirectory : Path.Combine(root, "CashSprint");
    }

    private static void WriteToStandardError(string _line) => Console.Error.WriteLine(_line);
}
