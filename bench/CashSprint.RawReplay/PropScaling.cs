using System.Diagnostics;
using CashSprint.Engine;
using CashSprint.Level;

namespace CashSprint.RawReplay;

/// <summary>
/// Level 15 played from its start with its money and gold as shipped, then with every pickup cloned three times
/// beside itself: the median frame of each, in the window, so the cost of more props shows.
/// </summary>
/// <remarks>
/// The two are played in turns, a few rounds each, and each median is taken over all its rounds' frames: a machine
/// whose load changes during the run then weighs on both alike instead of on whichever ran at the time.
/// </remarks>
internal static class PropScaling
{
    private const int ROUNDS = 3;

    public static (double One, double Four) Measure(GameHost host, int frames)
    {
        var one = new List<double>(frames * ROUNDS);
        var four = new List<double>(frames * ROUNDS);
        for (var round = 0; round < ROUNDS; round++)
        {
            Run(host, 1, frames, one);
            Run(host, 4, frames, four);
        }
        return (Median(one), Median(four));
    }

    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    private static void Run(GameHost host, int copies, int frames, List<double> times)
    {
        host.Scenes.LoadNow(15);
        var pickups = new List<SceneObject>();
        var scene = host.Scenes.Active;
        for (var i = 0; i < scene.RootCount; i++)
            Collect(scene.GetRoot(i), pickups);
        foreach (var p in pickups)
        {
            for (var k = 1; k < copies; k++)
                host.Clone(p, p.Transform.Position + new Vec3(0f, 0f, 0.3f * k), p.Transform.Rotation, p.Transform.Parent);
        }
        host.RunFrame(1.0 / 60.0);
        host.RunFrame(1.0 / 60.0);
        GameController.instance?.StartTheGame();
        var watch = new Stopwatch();
        for (var i = 0; i < frames + 30; i++)
        {
            watch.Restart();
            host.RunFrame(1.0 / 60.0);
            if (i >= 30)
                times.Add(watch.Elapsed.TotalMilliseconds);
        }
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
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
