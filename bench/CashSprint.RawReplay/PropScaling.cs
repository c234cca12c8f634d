using System.Diagnostics;
using CashSprint.Engine;
using CashSprint.Level;

namespace CashSprint.RawReplay;

/// <summary>
/// Level 15 played from its start with its money and gold as shipped, then with every pickup cloned three times
/// beside itself: the median frame of each, in the window, so the cost of more props shows.
/// </summary>
internal static class PropScaling
{
    public static (double One, double Four) Measure(GameHost host, int frames)
    {
        var one = Run(host, 1, frames);
        var four = Run(host, 4, frames);
        return (one, four);
    }

    private static double Run(GameHost host, int copies, int frames)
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
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        for (var i = 0; i < frames + 30; i++)
        {
            watch.Restart();
            host.RunFrame(1.0 / 60.0);
            if (i >= 30)
                times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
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
