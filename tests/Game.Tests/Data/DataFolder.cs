using CashSprint.Data;
using CashSprint.Engine;

namespace CashSprint.Game.Tests.Data;

/// <summary>
/// A fresh, empty persistent data folder for one test, with the serializer's log captured: the serializer of the
/// test's own host points at it.
/// </summary>
public sealed class DataFolder : IDisposable
{
    private readonly HeadlessHost m_Host = GameHosts.Create();

    public DataFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "cash-sprint-tests", Guid.NewGuid().ToString("N"));
        BinarySerializer.Configure(Root, Warnings.Add, Errors.Add);
    }

    public string Root { get; }

    public string GameData => Root + "/GameData";

    public string PlayerFile => GameData + "/playerdata.txt";

    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    /// <summary>Puts <paramref name="bytes"/> in the data folder as <paramref name="name"/>.</summary>
    public string Place(string name, byte[] bytes)
    {
        Directory.CreateDirectory(GameData);
        string path = GameData + "/" + name;
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        m_Host.Dispose();
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
