namespace CashSprint.Engine.Tests.Content;

public class SceneReloadTests
{
    [Fact]
    public void Reloading_the_active_scene_reads_its_file_again_at_the_end_of_the_frame()
    {
        var folder = TestHosts.NewFolder();
        var scenes = Path.Combine(folder, "scenes");
        Directory.CreateDirectory(scenes);
        File.WriteAllText(Path.Combine(scenes, "build.json"), """[{ "index": 0, "name": "Level", "file": "Level.json" }]""");
        var level = Path.Combine(scenes, "Level.json");
        File.WriteAllText(level, """{ "objects": [{ "name": "Runner", "components": [{ "type": "Runner", "moveSpeed": 1 }] }] }""");
        using var host = ContentFixtures.HostFor(folder);
        host.Scenes.LoadNow("Level");

        File.WriteAllText(level, """{ "objects": [{ "name": "Runner", "components": [{ "type": "Runner", "moveSpeed": 2 }] }] }""");
        Assert.True(host.Scenes.ReloadActive());
        Assert.Equal(1f, host.Scenes.FindFirst<Runner>()!.moveSpeed);
        host.Step();
        Assert.Equal(2f, host.Scenes.FindFirst<Runner>()!.moveSpeed);

        // A broken edit keeps the running scene.
        File.WriteAllText(level, """{ "objects": [{ "name": "Runner", "components": [{ "type": "Runner", "moveSpeed": "fast" }] }] }""");
        host.Scenes.ReloadActive();
        host.Step();
        Assert.Equal(2f, host.Scenes.FindFirst<Runner>()!.moveSpeed);
    }

    [Fact]
    public void A_scene_outside_the_build_list_cannot_be_reloaded()
    {
        using var host = TestHosts.Create();
        Assert.False(host.Scenes.ReloadActive());
        Assert.False(host.Scenes.LoadPending);
    }
}
