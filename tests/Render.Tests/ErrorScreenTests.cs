/*
 * Checks how scene failures are shown, once in a real window and once as plain data. The first
 * test loads a scene whose build throws, then looks at the captured pixels for the error title and
 * at which scene stayed active. The second builds an ErrorScreen directly and compares the entries
 * it derives from three exceptions.
 */
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Engine.Raylib;

namespace CashSprint.Render.Tests;

[Collection("Window")]
public sealed class ErrorScreenTests
{
    [DisplayFact]
    public void A_scene_that_cannot_be_built_shows_its_error_over_the_scene_that_goes_on()
    {
        string? active = null;
        var pixels = WindowFixture.Capture(scene => scene.CreateObject("kept"), host =>
        {
            var broken = new CodeSceneSource(_ => throw new SceneFileException("content/scenes/Broken.json", 7, "Course", "Block", "minMoney", "expected an integer"));
            // The running scene keeps place 0, so index 1 is the broken one.
            host.Scenes.SetBuildList([host.Scenes.BuildList[0], new SceneInfo(1, "Broken", broken)]);
            host.Scenes.Load(1);
            // Subscribing after Load still catches the failure, as the scene is built in a later
            // frame. If the event never came, active would stay null and the comparison with
            // "Test" would fail.
            host.Scenes.LoadFailed += (_, _) => active = host.Scenes.Active.Name;
        });

        Assert.Equal("Test", active);
        int title = 0;
        foreach (var p in pixels)
        {
            // The title's salmon.
            if (p.R > 220 && p.G is > 100 and < 160 && p.B is > 70 and < 140)
                title++;
        }
        Assert.True(title > 500, $"title pixels: {title}");
    }

    [Fact]
    public void EachErrorShowsItsFileAndLineItsPlaceAndWhatIsWrong()
    {
        var screen = new ErrorScreen("title", "hint",
        [
            new SceneFileException("content/scenes/Level1.json", 42, "Course/Block 3", "Block", "minMoney", "expected an integer, found \"ten\""),
            new SceneFileException("content/scenes/build.json", 0, null, null, null, "the build list is missing"),
            new IOException("disk gone"),
        ]);

        Assert.Equal(
        [
            new ErrorScreen.Entry("content/scenes/Level1.json:42", "object 'Course/Block 3', component Block, field 'minMoney'", "expected an integer, found \"ten\""),
            new ErrorScreen.Entry("content/scenes/build.json", null, "the build list is missing"),
            new ErrorScreen.Entry("Error", null, "disk gone"),
        ], screen.Entries);
    }
}
