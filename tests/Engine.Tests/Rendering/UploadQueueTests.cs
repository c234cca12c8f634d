/*
 * Checks that adding one mesh with a coarse version to an UploadQueue queues both, that the fine
 * mesh is taken first, and that the queue then reports nothing left.
 */
using CashSprint.Engine.Rendering;

namespace CashSprint.Engine.Tests.Rendering;

public class UploadQueueTests
{
    [Fact]
    public void A_mesh_goes_up_with_its_coarse_stand_ins()
    {
        var fine = MeshBuilder.Sphere(0.5f, 8, 6);
        var coarse = MeshBuilder.Sphere(0.5f, 4, 2);
        fine.WithCoarse(coarse, 0.2f);
        var queue = new UploadQueue();

        queue.Add(fine);

        Assert.Equal(2, queue.Count);
        Assert.True(queue.TryTakeMesh(out var first) && ReferenceEquals(first, fine));
        Assert.True(queue.TryTakeMesh(out var second) && ReferenceEquals(second, coarse));
        Assert.False(queue.TryTakeMesh(out _));
    }
}
