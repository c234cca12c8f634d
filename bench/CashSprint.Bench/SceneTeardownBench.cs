using BenchmarkDotNet.Attributes;
using CashSprint.Engine;

namespace CashSprint.Bench;

/// <summary>
/// Leaving a scene of many siblings: 150,000 tiles under one parent, and as many objects at the scene's root.
/// Each detach must cost the same however many siblings are left, or leaving such a scene takes minutes.
/// </summary>
public class SceneTeardownBench
{
    [Params(150_000)]
    public int Tiles { get; set; }

    private HeadlessHost m_Host = null!;

    [IterationSetup]
    public void Setup()
    {
        m_Host = new HeadlessHost(new HostOptions
        {
            DataFolder = Path.Combine(Path.GetTempPath(), "cash-sprint-bench", Guid.NewGuid().ToString("N")),
            Terminal = TextWriter.Null,
            Seed = 1,
        });
        var floor = m_Host.CreateObject("Floor");
        for (int i = 0; i < Tiles; i++)
        {
            m_Host.CreateObject("Tile", floor.Transform);
            m_Host.CreateObject("Loose");
        }
    }

    [IterationCleanup]
    public void Cleanup() => m_Host.Dispose();

    /// <summary>Loads an empty scene over the full one: every object of it is destroyed.</summary>
    [Benchmark]
    public void LeaveTheScene()
    {
        m_Host.Scenes.SetBuildList([new SceneInfo(0, "Empty", new CodeSceneSource(static _ => { }))]);
        m_Host.Scenes.LoadNow(0);
    }
}
