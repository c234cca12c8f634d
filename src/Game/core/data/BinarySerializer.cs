using CashSprint.Engine;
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
    internal static readonly SurrogateTable surrogateSelector = GetSurrogateSelector();

    private const string TEMP_SUFFIX = ".tmp";
    private const string DAMAGED_SUFFIX = ".damaged";
    private const int MAX_DAMAGED_COPIES = 1000;

    private static readonly NrbfSerializer m_Serializer = new(surrogateSelector);

    /// <summary>The folder, the log and the unreadable files of each host: its data folder and log unless configured.</summary>
    private static readonly HostLocal<DataFiles> m_Files = new(static _host => new DataFiles(_host.DataFolder, _host.Log.Warning, _host.Log.Error));

    private static DataFiles Files => m_Files.Value;

    /// <summary>
    /// Points the serializer of the current host at another persistent data folder and log; without this call a
    /// host's records live in its own data folder and report to its log.
    /// </summary>
    public static void Configure(string _persistentDataPath, Action<string> _logWarning, Action<string> _logError)
    {
        ArgumentException.ThrowIfNullOrEmpty(_persistentDataPath);
        ArgumentNullException.ThrowIfNull(_logWarning);
        ArgumentNullException.ThrowIfNull(_logError);
        var host = GameHost.Current ?? throw new InvalidOperationException("The serializer is configured for a game host, and no host runs on this thread.");
        m_Files.Set(host, new DataFiles(_persistentDataPath, _logWarning, _logError));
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
            Files.logWarning($"Nothing saved to '{path}': the {typeof(T).Name} is null.");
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
            Files.logError($"Could not save {typeof(T).Name} to '{path}': {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Files.logWarning($"Could not save {typeof(T).Name} to '{path}': {e.Message} The earlier file, if any, is unchanged.");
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
            Files.unreadable.Remove(path);
            return loaded;
        }
        catch (Exception e) when (e is SerializedDataException or IOException or UnauthorizedAccessException)
        {
            Unreadable<T>(path, e.Message);
        }
        catch (NotSupportedException e)
        {
            Files.logError($"Could not read '{path}' as {typeof(T).Name}: {e.Message}");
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
        Files.logError("Class <b><color=white>" + name + "</color></b> is not marked as Serializable, make sure to add <b><color=white>[System.Serializable]</color></b> at the top of your " + name + " class.");
        return false;
    }

    internal static string GetDirectoryPath() => Files.persistentDataPath + "/" + folderName;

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
            Files.logError($"'{_filename}' is not a plain file name; nothing is read or written.");
            _path = "";
            return false;
        }
        _path = GetFilePath(_filename);
        return true;
    }

    private static void Unreadable<T>(string _path, string _reason)
    {
        // Read again before it was set aside (the holder's first use, then start-up), it has been reported already.
        if (!Files.unreadable.Add(_path))
        {
            return;
        }
        Files.logWarning($"Could not read '{_path}' as {typeof(T).Name}: {_reason} Using a new {typeof(T).Name}; the file is set aside before the next save.");
    }

    /// <summary>
    /// Moves a file the last load could not read out of the way of a save. False, with a warning, when it cannot be
    /// moved: the save then writes nothing, so the unreadable data stays where it was.
    /// </summary>
    private static bool SetAsideIfUnreadable(string _path)
    {
        if (!Files.unreadable.Contains(_path))
        {
            return true;
        }
        bool isFolder = Directory.Exists(_path);
        if (!isFolder && !File.Exists(_path))
        {
            Files.unreadable.Remove(_path);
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
                Files.unreadable.Remove(_path);
                Files.logWarning($"The unreadable '{_path}' was kept as '{candidate}' before saving over it.");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                break;
            }
        }
        Files.logWarning($"Nothing saved to '{_path}': the unreadable file there could not be set aside ({failure}).");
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

    /// <summary>Where one host's records live, where their problems are told, and which files it found unreadable.</summary>
    private sealed class DataFiles(string _persistentDataPath, Action<string> _logWarning, Action<string> _logError)
    {
        public readonly string persistentDataPath = _persistentDataPath;
        public readonly Action<string> logWarning = _logWarning;
        public readonly Action<string> logError = _logError;

        /// <summary>Files found unreadable by a load, to be set aside before anything is saved over them.</summary>
        public readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    }
}
