/*
 * Checks from two sides that scene files cannot set the components' run-time state. The theory
 * compares a table of state names with the fields the component registry offers as settable. The
 * other test writes a small content folder to disk, validates it as a whole and expects the
 * offending field to be reported.
 */
using System.Reflection;
using CashSprint.Engine.Content;

namespace CashSprint.Game.Tests.Content;

/// <summary>Scene files set configuration only: run-time state is out of their reach and out of the loader's hints.</summary>
public class ConfiguredFieldsTests
{
    /// <summary>
    /// Each key serves both as the component's name in the registry and as its class name in the
    /// game assembly, so the two must agree.
    /// </summary>
    public static TheoryData<string, string[]> RunTimeState => new()
    {
        { "GameController", ["pageController", "levelUI", "m_GameOver", "m_GameStart", "m_NextLevel"] },
        { "PlayerControlle", ["body", "canMove", "direction", "mouseX", "touch", "collectMoney", "blockFinish", "counter", "block", "hitBlock"] },
        { "MoneyBag", ["collectedMoney", "currentScale"] },
        { "Block", ["blockMoney", "duration", "stop"] },
        { "Police", ["player", "isMoved", "stop"] },
        { "CameraFollow", ["offest", "newPos"] },
        { "LookAtCamera", ["camera"] },
        { "PositionAnimation", ["startPosition"] },
        { "ScaleAnimation", ["startScale"] },
        { "CoinsManager", ["coinsQueue"] },
        { "UIManager", ["texts"] },
        { "MenuPage", ["level"] },
        { "FramrateCounter", ["frameRate", "timeCounter"] },
    };

    [Theory]
    [MemberData(nameof(RunTimeState))]
    public void Run_time_state_cannot_be_set_by_a_scene_file(string component, string[] state)
    {
        var settable = GameComponents.Create().FieldsOf(component);
        // Intersect compares names exactly, including case.
        Assert.Empty(settable.Intersect(state));
        // Each name is real state of the component, so the check cannot pass on a misspelt name.
        var type = typeof(GameComponents).Assembly.GetTypes().Single(_t => _t.Name == component);
        // Reflection does not return private members of a base class, so a private name listed
        // here must be declared by the component's own class.
        Assert.All(state, _name => Assert.NotEmpty(type.GetMember(_name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)));
    }

    [Fact]
    public void A_scene_file_setting_run_time_state_is_refused()
    {
        var content = Directory.CreateTempSubdirectory("cash-sprint-content-");
        try
        {
            var scenes = Directory.CreateDirectory(Path.Combine(content.FullName, SceneFiles.SCENES_FOLDER));
            // Left empty, so the expected error can come only from the scene.
            Directory.CreateDirectory(Path.Combine(content.FullName, SceneFiles.TEMPLATES_FOLDER));
            File.WriteAllText(Path.Combine(scenes.FullName, SceneFiles.BUILD_LIST_FILE), """[{"index": 0, "name": "Course", "file": "Course.json"}]""");
            File.WriteAllText(Path.Combine(scenes.FullName, "Course.json"),
                """{"objects": [{"name": "Runner", "components": [{"type": "PlayerControlle", "moveSpeed": 4, "canMove": false}]}]}""");
            using var host = GameHosts.Create();

            // Exactly one error: moveSpeed, set beside canMove, must pass without complaint.
            var error = Assert.Single(SceneFiles.ValidateAll(content.FullName, GameComponents.Create(), GameAssets.Create(host)));

            Assert.Contains("component PlayerControlle, field 'canMove': PlayerControlle has no such field", error.Message);
        }
        finally
        {
            // Runs even when an assertion fails, and after the host is disposed, since the host's
            // scope is the try block.
            content.Delete(recursive: true);
        }
    }
}
