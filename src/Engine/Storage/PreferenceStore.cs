using System.Runtime.InteropServices;
using System.Text.Json;
using CashSprint.Engine.Diagnostics;

namespace CashSprint.Engine.Storage;

/// <summary>
/// Persistent integers, floats and strings by key, kept in one JSON file.
/// Changes live in memory until <see cref="Flush"/>, which writes the whole file atomically
/// (a temporary file, forced to disk, then moved over the old one) and costs nothing while nothing changed.
/// A damaged file is never overwritten: it is moved aside as <c>&lt;file&gt;.damaged</c> (or <c>.damaged.1</c>, ...),
/// the store keeps every key that still reads, and one warning names the keys that were dropped. A key read as
/// another type than the file holds it (a float where an int is read) is damage of the same kind: one warning,
/// the key falls back to its default, and the file as it was is kept aside. Anything but a plain file at the path
/// (a link, a pipe) is reported and left alone, and nothing is saved over it. A failed write keeps the values in
/// memory, warns once and tries again at the next flush after a change. No method throws for file trouble.
/// </summary>
public sealed class PreferenceStore
{
    private const string DAMAGED_SUFFIX = ".damaged";
    private const int MAX_DAMAGED_COPIES = 1000;

    private readonly Dictionary<string, PreferenceValue> m_Values = new(StringComparer.Ordinal);
    private readonly string m_FilePath;
    private readonly string m_TempPath;
    private readonly Log m_Log;
    private bool m_Dirty;
    private bool m_WaitingForChange;
    private bool m_WriteFailureReported;
    private bool m_Frozen;
    // The file as loaded, kept until a copy of it has been set aside, for a damaged value found only when read.
    private byte[]? m_LoadedBytes;
    private HashSet<string>? m_WrongTypeReported;

    /// <summary>Opens the store kept in <paramref name="filePath"/>; a missing file gives an empty store.</summary>
    public PreferenceStore(string filePath, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        m_FilePath = filePath;
        m_TempPath = filePath + ".tmp";
        m_Log = log;
        Load();
    }

    /// <summary>The file the store lives in.</summary>
    public string FilePath => m_FilePath;

    /// <summary>Whether there are changes that are not on disk yet.</summary>
    public bool IsDirty => m_Dirty;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out PreferenceValue value) ? value.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out PreferenceValue value) ? value.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or stored as another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out PreferenceValue value) ? value.String! : defaultValue;

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any type; null is stored as "".</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    /// <summary>Whether any value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return m_Values.ContainsKey(key);
    }

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (m_Values.Remove(key))
            MarkChanged();
    }

    /// <summary>Removes every value.</summary>
    public void DeleteAll()
    {
        if (m_Values.Count == 0)
            return;
        m_Values.Clear();
        MarkChanged();
    }

    /// <summary>Writes the file if anything changed since the last successful write (or the last failed one).</summary>
    public void Flush()
    {
        if (!m_Dirty || m_WaitingForChange)
            return;
        try
        {
            PreferenceFile.Write(m_FilePath, m_TempPath, m_Values);
            m_Dirty = false;
            m_WriteFailureReported = false;
        }
        catch (Exception e) when (IsWriteFault(e))
        {
            DeleteQuietly(m_TempPath);
            // Retrying every frame would only repeat the failure; the next change tries again.
            m_WaitingForChange = true;
            if (!m_WriteFailureReported)
            {
                m_WriteFailureReported = true;
                m_Log.Warning($"Preferences could not be saved to '{m_FilePath}' ({e.Message}); they are kept in memory and saving is tried again after the next change.");
            }
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!m_Values.TryGetValue(key, out value))
            return false;
        if (value.Kind == kind)
            return true;
        ReportWrongType(key, kind, value);
        return false;
    }

    private void ReportWrongType(string key, PreferenceKind asked, in PreferenceValue held)
    {
        m_WrongTypeReported ??= new HashSet<string>(StringComparer.Ordinal);
        if (!m_WrongTypeReported.Add(key))
            return;
        string start = $"Preference {PreferenceFile.Quote(key)} holds {Article(held.Kind)} where {Article(asked)} is read, so it reads as its default";
        if (!held.FromFile)
        {
            m_Log.Warning(start + ".");
            return;
        }
        // The file said something the game cannot use: drop the key, and keep the file as it was for whoever looks.
        m_Values.Remove(key);
        MarkChanged();
        if (m_LoadedBytes is null)
        {
            m_Log.Warning($"{start}; it is dropped from '{m_FilePath}'.");
            return;
        }
        byte[] original = m_LoadedBytes;
        if (TrySetAside(candidate => WriteNew(candidate, original), out string kept, out string failure))
        {
            m_LoadedBytes = null;
            m_Log.Warning($"{start}; it is dropped from '{m_FilePath}', and the file as it was is kept as '{kept}'.");
        }
        else
        {
            m_Frozen = true;
            m_Dirty = false;
            m_Log.Warning($"{start}; a copy of '{m_FilePath}' could not be kept ({failure}), so changes will not be saved over it.");
        }
    }

    private static string Article(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        _ => "a string",
    };

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref PreferenceValue slot = ref CollectionsMarshal.GetValueRefOrAddDefault(m_Values, key, out bool existed);
        if (existed && slot.SameAs(value))
            return;
        slot = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        // A frozen store sits over a damaged file it could not move aside; it must never write over it.
        if (m_Frozen)
            return;
        m_Dirty = true;
        m_WaitingForChange = false;
    }

    private void Load()
    {
        PreferenceReadResult result = PreferenceFile.Read(m_FilePath, m_Values);
        switch (result.State)
        {
            case PreferenceFileState.Missing:
                return;
            case PreferenceFileState.Sound:
                m_LoadedBytes = result.Bytes;
                return;
            case PreferenceFileState.LeftAlone:
                m_Frozen = true;
                m_Log.Warning($"Preference file '{m_FilePath}' {result.Problem}; it is left alone: preferences start empty and are not saved.");
                return;
        }

        string start = DescribeDamage(result);
        if (TrySetAside(candidate => File.Move(m_FilePath, candidate, overwrite: false), out string kept, out string failure)
            || TrySetAside(candidate => File.Copy(m_FilePath, candidate, overwrite: false), out kept, out failure))
        {
            m_Log.Warning($"{start}; the damaged file was kept as '{kept}'.");
            // What was kept goes back to disk at the next flush, so the next start finds it without the damage.
            MarkChanged();
        }
        else
        {
            m_Frozen = true;
            m_Log.Warning($"{start}; it could not be moved aside ({failure}), so changes will not be saved over it.");
        }
    }

    private string DescribeDamage(PreferenceReadResult result)
    {
        string kept = m_Values.Count switch
        {
            0 => "starting with empty preferences",
            1 => "the 1 key that still reads is kept",
            _ => $"the {m_Values.Count} keys that still read are kept",
        };
        string dropped = result.Dropped.Count == 0
            ? string.Empty
            : $"{(result.Problem.Length > 0 ? "; " : " ")}dropped (read as their defaults): {string.Join(", ", result.Dropped)}";
        string problem = result.Problem.Length > 0 ? " " + result.Problem : " is damaged:";
        return $"Preference file '{m_FilePath}'{problem}{dropped}; {kept}";
    }

    /// <summary>Runs <paramref name="keep"/> on the first free name for a damaged copy until one succeeds.</summary>
    private bool TrySetAside(Action<string> keep, out string kept, out string failure)
    {
        kept = string.Empty;
        failure = "no free name for a copy";
        for (int n = 0; n < MAX_DAMAGED_COPIES; n++)
        {
            string candidate = n == 0 ? m_FilePath + DAMAGED_SUFFIX : $"{m_FilePath}{DAMAGED_SUFFIX}.{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate) || new FileInfo(candidate).LinkTarget is not null)
                continue;
            try
            {
                keep(candidate);
                kept = candidate;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                return false;
            }
        }
        return false;
    }

    private static void WriteNew(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless; the next write replaces it.
        }
    }

    // ArgumentException: a key or string that cannot be encoded (a lone surrogate); JsonException alike.
    private static bool IsWriteFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or JsonException;
}
