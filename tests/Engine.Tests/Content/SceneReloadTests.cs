/*
 * Rewrites a scene file on disk while a host is running it and checks when, and whether, the
 * change arrives. ReloadActive asks for a reload, and the next Step carries it out. A failed
 * rebuild leaves the old scene in place and reports through both the LoadFailed event and the log.
 */
namespace CashSprint.Engine.Tests.Content;

public class SceneReloadTests
{
    [Fact]
    public void Reloading_the_active_scene_reads_its_file_again_at_the_end_of_the_frame()
    {
        // A folder of its own, because the test overwrites Level.json twice.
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
        // True above means the reload was accepted; the old scene with moveSpeed 1 stays until
        // Step ends the frame.
        Assert.Equal(1f, host.Scenes.FindFirst<Runner>()!.moveSpeed);
        host.Step();
        Assert.Equal(2f, host.Scenes.FindFirst<Runner>()!.moveSpeed);

        // A broken edit keeps the running scene, and says what is wrong to whoever shows it and to the log file.
        var failures = new List<Exception>();
        // Subscribed after the good reload, so the single failure expected below comes from the
        // broken edit.
        host.Scenes.LoadFailed += (_, ex) => failures.Add(ex);
        var runner = host.Scenes.FindFirst<Runner>();
        File.WriteAllText(level, """{ "objects": [{ "name": "Runner", "components": [{ "type": "Runner", "moveSpeed": "fast" }] }] }""");
        host.Scenes.ReloadActive();
        host.Step();
        // Same instance, not merely same values: the old scene was neither torn down nor rebuilt.
        Assert.Same(runner, host.Scenes.FindFirst<Runner>());
        Assert.Equal(2f, runner!.moveSpeed);
        var error = Assert.IsType<CashSprint.Engine.Content.SceneFileException>(Assert.Single(failures));
        Assert.EndsWith("/scenes/Level.json", error.File);
        Assert.Equal((1, "Runner", "Runner", "moveSpeed"), (error.Line, error.ObjectPath, error.Component, error.Field));
        // Buffered lines must reach the disk before the file is read. The host still has the log
        // open for writing, hence FileShare.ReadWrite on the next line.
        host.Log.Flush();
        using var log = new FileStream(Path.Combine(host.DataFolder, GameHost.LOG_FILE), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Contains(" ERROR Scene 'Level' could not be built; the current scene goes on. " + error.Message, new StreamReader(log).ReadToEnd());
    }

    [Fact]
    public void A_scene_outside_the_build_list_cannot_be_reloaded()
    {
        using var host = TestHosts.Create();
        Assert.False(host.Scenes.ReloadActive());
        Assert.False(host.Scenes.LoadPending);
    }
}
