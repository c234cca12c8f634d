using System.Runtime.InteropServices;
using System.Text.Json;
using CashSprint.Engine.Diagnostics;

namespace CashSprint.Engine.Storage;

/// <summary>
/// Persistent integers, floats and strings by key, kept in one JSON file.
/// Changes live in memory until <see cref="Flush"/>, which writes the whole file atomically
/// (a temporary file, forced to disk, then moved over the old one) and costs nothing while nothing changed.
/// A damaged file is never overwritten: it is moved aside as <c>&lt;file&gt;.damaged</c> (or <c>.damaged.1</c>, ...)
/// and the store starts empty with one warning. A failed write keeps the values in memory, warns once and
/// tries again at the next flush after a change. No method throws for file trouble.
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
        return m_Values.TryGetValue(key, out value) && value.Kind == kind;
    }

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
        if (PreferenceFile.TryRead(m_FilePath, m_Values, out string problem))
            return;

        m_Values.Clear();
        string start = $"Preference file '{m_FilePath}' {problem}; starting with empty preferences";
        if (TrySetAside(out string kept, out string failure))
        {
            m_Log.Warning($"{start}; the damaged file was kept as '{kept}'.");
        }
        else
        {
            m_Frozen = true;
            m_Log.Warning($"{start}; it could not be moved aside ({failure}), so changes will not be saved over it.");
        }
    }

    private bool TrySetAside(out string kept, out string failure)
    {
        kept = string.Empty;
        failure = "no free name for a copy";
        for (int n = 0; n < MAX_DAMAGED_COPIES; n++)
        {
            string candidate = n == 0 ? m_FilePath + DAMAGED_SUFFIX : $"{m_FilePath}{DAMAGED_SUFFIX}.{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate))
                continue;
            try
            {
                File.Move(m_FilePath, candidate, overwrite: false);
                kept = candidate;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
            }
            // Moving can fail where copying works (the file held open elsewhere); a copy keeps the data just as well.
            try
            {
                File.Copy(m_FilePath, candidate, overwrite: false);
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
