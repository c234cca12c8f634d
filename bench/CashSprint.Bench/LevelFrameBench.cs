using BenchmarkDotNet.Attributes;
using CashSprint.Engine;
using CashSprint.Level;

namespace CashSprint.Bench;

/// <summary>
/// One headless frame of the longest shipped level (15, with its money, officers and finish) while the runner runs,
/// and the load of that level's scene file. Goals: a frame under 0.2 ms with nothing allocated; a load under 30 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private const int LEVEL = 15;

    /// <summary>Copies of every pickup: 1 as shipped, 4 to see what more props cost (each copy bobs and spins too).</summary>
    [Params(1, 4)]
    public int Props { get; set; } = 1;

    private HeadlessHost m_Host = null!;
    private PlayerControlle m_Runner = null!;
    private int m_Frames;

    /// <summary>The repository's content folder, found by walking up to CashSprint.slnx.</summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CashSprint.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("No CashSprint.slnx above " + AppContext.BaseDirectory);
    }

    [GlobalSetup]
    public void Setup()
    {
        m_Host = BenchHosts.Create();
        var problems = GameSetup.Start(m_Host, new GameStartOptions { ContentFolder = ContentFolder() });
        if (problems.Count > 0)
            throw new InvalidOperationException(problems[0].Message);
        m_Host.Scenes.LoadNow(LEVEL);
        AddPickupCopies();
        m_Host.Step(2);
        GameController.instance!.StartTheGame();
        m_Runner = GameController.instance.player!;
        m_Host.Step(60);
        Restart();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void RunningFrame()
    {
        m_Host.Step();
        if (++m_Frames == RUN_FRAMES)
            Restart();
    }

    [Benchmark]
    public void LoadLevel() => m_Host.Scenes.LoadNow(LEVEL);

    private void AddPickupCopies()
    {
        var pickups = new List<SceneObject>();
        var scene = m_Host.Scenes.Active;
        for (var i = 0; i < scene.RootCount; i++)
            Collect(scene.GetRoot(i), pickups);
        foreach (var p in pickups)
        {
            for (var k = 1; k < Props; k++)
                m_Host.Clone(p, p.Transform.Position + new Vec3(0f, 0f, 0.3f * k), p.Transform.Rotation, p.Transform.Parent);
        }

        static void Collect(SceneObject obj, List<SceneObject> into)
        {
            if (obj.Tag is "money" or "gould")
            {
                into.Add(obj);
                return;
            }
            for (var i = 0; i < obj.Transform.ChildCount; i++)
                Collect(obj.Transform.GetChild(i).Object, into);
        }
    }

    /// <summary>Frames between restarts: they take the runner 16 units on, short of the low barrier at 21.</summary>
    private const int RUN_FRAMES = 120;

    /// <summary>
    /// Back to the start, running again, its progress counted from there: a runner taken back that seems to get
    /// nowhere for three seconds counts as stuck, crashes and is arrested, and every frame after that measured a lost
    /// run with one more officer in it.
    /// </summary>
    private void Restart()
    {
        m_Frames = 0;
        if (!m_Runner.Exists())
            return;
        m_Runner.body!.Teleport(new Vec3(0f, 0f, 0f));
        m_Runner.body.Velocity = Vec3.Zero;
        m_Runner.canMove = true;
        m_Runner.StartPlay();
    }
}
