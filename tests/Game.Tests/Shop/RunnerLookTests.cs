/*
 * Boots the shipped game through ShopRig, puts each pairing of outfit and bag on the runner, and
 * ends with outfit 0 and bag 0. Snapshots of the object tree below the runner's body, taken before
 * and after, must match, so a part left behind or a colour not put back fails the test. The data
 * folder is deleted only after the rig, and with it the host, has been disposed.
 */
using CashSprint.Engine;
using CashSprint.Engine.Rendering;
using CashSprint.Level;
using CashSprint.Art.Outfits;

namespace CashSprint.Game.Tests.Shop;

/// <summary>Dressing the runner: every outfit and bag goes on, and changing leaves nothing of the previous one.</summary>
public sealed class RunnerLookTests : IDisposable
{
    private readonly string m_Folder = GameHosts.NewFolder();

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    [Fact]
    public void Each_outfit_and_bag_goes_on_and_the_first_brings_back_the_runner_as_built()
    {
        using var rig = new ShopRig(m_Folder);
        var runner = GameController.instance!.player!.Object;
        var before = Snapshot(runner.Transform);

        for (var o = 0; o < Wardrobe.Outfits.Count; o++)
        {
            for (var b = 0; b < Wardrobe.Bags.Count; b++)
            {
                var look = RunnerLook.Dress(runner, o, b);
                Assert.Equal((o, b), (look.OutfitIndex, look.BagIndex));
            }
            // Read after the inner loop, so the outfit's shirt colour must also survive the bag
            // changes made on top of it.
            var shirt = runner.Transform.Find("Body")!.Find("Torso")!.Find("Shirt")!.Object.GetComponent<MeshRenderer>()!;
            Assert.Equal(Wardrobe.Outfits[o].Shirt, shirt.color);
        }
        rig.Host.Step();

        RunnerLook.Dress(runner, 0, 0);
        rig.Host.Step();

        Assert.Equal(before, Snapshot(runner.Transform));
    }

    /// <summary>Every object below the runner by path, and each drawn part's mesh, colour and pose (the bones between them animate).</summary>
    private static List<string> Snapshot(Transform _root)
    {
        var lines = new List<string>();
        void Walk(Transform _t, string _path)
        {
            var r = _t.Object.GetComponent<MeshRenderer>();
            lines.Add(r is null ? _path : $"{_path} {r.mesh?.GetHashCode()} {r.color} {_t.LocalPosition} {_t.LocalRotation} {_t.LocalScale}");
            // Children are visited in index order and the two lists are compared in order, so a
            // part that returns at another place among its siblings also counts as a difference.
            for (var i = 0; i < _t.ChildCount; i++)
                Walk(_t.GetChild(i), _path + "/" + _t.GetChild(i).Object.Name);
        }
        Walk(_root.Find("Body")!, "Body");
        return lines;
    }
}
