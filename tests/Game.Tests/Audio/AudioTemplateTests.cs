/*
 * Checks that the audio controller template, placed by a scene, plays the right clip for each
 * sound type. The test writes a small content folder with the game's own templates and a
 * one-object scene, loads it through the scene system, requests one sound and looks for the source
 * that plays. It therefore covers the template's wiring of tracks and clips as well as the
 * controller.
 */
using CashSprint.Audio;
using CashSprint.Engine.Content;
using CashSprint.Engine.Sound;
using CashSprint.Art.Sounds;

namespace CashSprint.Game.Tests.Audio;

/// <summary>The audio controller template that level scenes place.</summary>
public sealed class AudioTemplateTests
{
    [Theory]
    [InlineData(AudioType.CoinsSound)]
    [InlineData(AudioType.crashSound)]
    [InlineData(AudioType.levelUpSound)]
    [InlineData(AudioType.cornerSound)]
    [InlineData(AudioType.parkSound)]
    public void Each_sound_type_plays_the_game_s_clip_for_it_on_its_own_track(AudioType _type)
    {
        using var host = GameHosts.Create();
        var assets = GameAssets.Create(host);
        var content = SceneContent.Open(PlacingFolder(), GameComponents.Create(), assets);
        host.Scenes.SetBuildList(content.BuildList);
        Assert.True(host.Scenes.LoadNow(0));
        // The object is found under the name the template gives it, since the scene entry names
        // only the template.
        var placed = host.Scenes.FindRoot("AudioController")!;
        var controller = placed.GetComponent<AudioController>()!;
        Assert.Same(controller, AudioController.instance);

        controller.PlayAudio(_type);
        host.Step();

        var sources = new List<SoundSource>();
        placed.GetComponentsInChildren(sources);
        // Single fails on none as well as on two, so exactly one source below the placed object
        // may be playing.
        var playing = Assert.Single(sources, _s => _s.IsPlaying);
        // The enum member's name is the key that leads to the clip's name, so renaming a member
        // without the map breaks this lookup. Same demands the very clip object held by the
        // assets.
        Assert.Same(assets.Get<SoundClip>(GameSounds.AudioTypeClips[_type.ToString()]), playing.clip);
    }

    /// <summary>A content folder with the game's templates and one scene that places the audio controller as a level does.</summary>
    private static string PlacingFolder()
    {
        var folder = Path.Combine(GameHosts.NewFolder(), "content");
        var templates = Directory.CreateDirectory(Path.Combine(folder, SceneFiles.TEMPLATES_FOLDER)).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(GameSetup.DefaultContentFolder, SceneFiles.TEMPLATES_FOLDER)))
            File.Copy(file, Path.Combine(templates, Path.GetFileName(file)));
        var scenes = Directory.CreateDirectory(Path.Combine(folder, SceneFiles.SCENES_FOLDER)).FullName;
        // Index 0 is the one the test passes to LoadNow.
        File.WriteAllText(Path.Combine(scenes, SceneFiles.BUILD_LIST_FILE), """[{"index": 0, "name": "Level", "file": "Level.json"}]""");
        File.WriteAllText(Path.Combine(scenes, "Level.json"), """{ "objects": [{ "template": "audio-controller" }] }""");
        return folder;
    }
}
