using CashSprint.Engine.Diagnostics;
namespace CashSprint.Engine.Storage;
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> m_V = new();
    public PreferenceStore(string filePath, Log log) { }
    public int GetInt(string key, int defaultValue = 0) => m_V.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => m_V[key] = value;
    public void Flush() { }
}
