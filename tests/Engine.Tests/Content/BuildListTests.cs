/*
 * Checks how the scene build list is read: which lists are refused and with what message, and how
 * a good list maps to loadable scenes. ContentWith writes a temporary content folder around a
 * given build.json, and the tests open it with SceneContent.Open, which throws on the first bad
 * entry, or with SceneFiles.ValidateAll, which returns the errors. The registries are empty
 * because the scenes written here hold no objects.
 */
using CashSprint.Engine.Content;

namespace CashSprint.Engine.Tests.Content;

public class BuildListTests
{
    /// <summary>
    /// Writes two valid scenes, one in a subfolder, and outside.json next to scenes/. The outside
    /// file really exists, so a list that points at it must be refused for where it leads and not
    /// because the file is absent.
    /// </summary>
    private static string ContentWith(string buildList)
    {
        var folder = Path.Combine(TestHosts.NewFolder(), "content");
        var scenes = Path.Combine(folder, "scenes");
        Directory.CreateDirectory(Path.Combine(scenes, "levels"));
        File.WriteAllText(Path.Combine(scenes, "A.json"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(scenes, "levels", "B.json"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(folder, "outside.json"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(scenes, "build.json"), buildList);
        return folder;
    }

    public static TheoryData<string, string> BadLists => new()
    {
        { """[{ "index": 0, "name": "A", "file": "A.json" }, { "index": 0, "name": "B", "file": "levels/B.json" }]""", "build.json:1: field 'index': index 0 is already taken by 'A'" },
        { """[{ "index": 0, "name": "A", "file": "A.json" }, { "index": 1, "name": "A", "file": "levels/B.json" }]""", "build.json:1: field 'name': the name 'A' is already used (index 0)" },
        { """[{ "index": 0, "name": "A", "file": "Missing.json" }]""", "build.json:1: field 'file': scene 'A': no file \"Missing.json\" in scenes/" },
        { """[{ "index": 0, "name": "A", "file": "../outside.json" }]""", "build.json:1: field 'file': \"../outside.json\" must be a relative path inside scenes/, without \"..\"" },
        { """[{ "index": 0, "name": "A", "file": "levels/../../outside.json" }]""", "build.json:1: field 'file': \"levels/../../outside.json\" must be a relative path inside scenes/, without \"..\"" },
        { """[{ "index": 0, "name": "A", "file": "/etc/passwd" }]""", "build.json:1: field 'file': \"/etc/passwd\" must be a relative path inside scenes/, without \"..\"" },
        { """[{ "index": 0, "name": "A", "file": "levels\\B.json" }]""", "build.json:1: field 'file': \"levels\\B.json\" must be a relative path inside scenes/, without \"..\"" },
        { """[{ "index": -1, "name": "A", "file": "A.json" }]""", "build.json:1: field 'index': expected an integer from 0, found -1" },
        { """[{ "index": 0, "file": "A.json" }]""", "build.json:1: a build-list entry needs \"name\"" },
        { """[{ "index": 0, "name": "A", "file": "A.json", "extra": 1 }]""", "build.json:1: unknown key \"extra\" in a build-list entry (keys: index, name, file)" },
        { """{ "index": 0 }""", "build.json:1: expected an array of {\"index\", \"name\", \"file\"} entries, found an object" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_bad_build_list_is_refused_with_its_line(string list, string message)
    {
        var folder = ContentWith(list);
        var error = Assert.Throws<SceneFileException>(() => SceneContent.Open(folder, new ComponentRegistry(), new AssetRegistry()));
        Assert.Equal("content/scenes/" + message, error.Message);
    }

    [Fact]
    public void A_good_list_gives_scenes_by_index_and_name_including_files_in_subfolders()
    {
        var folder = ContentWith("""
            [
              { "index": 0, "name": "A", "file": "A.json" },
              { "index": 3, "name": "B", "file": "levels/B.json" }
            ]
            """);
        var content = SceneContent.Open(folder, new ComponentRegistry(), new AssetRegistry());
        // Indices may have gaps: 0 and 3 are accepted and kept as written.
        Assert.Equal([(0, "A"), (3, "B")], content.BuildList.Select(s => (s.BuildIndex, s.Name)));
        // Entries is addressed by position in the list, so the scene with build index 3 is at 1.
        Assert.Equal(Path.Combine(folder, "scenes", "levels", "B.json"), content.Entries[1].FullPath);
        using var host = TestHosts.Create();
        host.Scenes.SetBuildList(content.BuildList);
        // LoadNow takes the build index, not the position.
        Assert.True(host.Scenes.LoadNow(3));
    }

    [Fact]
    public void A_link_that_leads_out_of_the_scenes_folder_is_refused()
    {
        // The name "Linked.json" passes as a relative path without "..", so only following the
        // link can show that it leaves scenes/.
        var folder = ContentWith("""[{ "index": 0, "name": "A", "file": "Linked.json" }]""");
        try
        {
            File.CreateSymbolicLink(Path.Combine(folder, "scenes", "Linked.json"), Path.Combine(folder, "outside.json"));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            // Creating links can need rights or file system support that the machine lacks; the
            // test then passes without checking anything.
            return; // no links on this file system
        }
        var error = Assert.Throws<SceneFileException>(() => SceneContent.Open(folder, new ComponentRegistry(), new AssetRegistry()));
        Assert.Equal("content/scenes/build.json:1: field 'file': \"Linked.json\" is a link that leads out of scenes/", error.Message);
    }

    [Fact]
    public void A_missing_build_list_is_an_error()
    {
        var folder = Path.Combine(TestHosts.NewFolder(), "content");
        Directory.CreateDirectory(folder);
        // ValidateAll hands the error back instead of throwing. The message has no line number, as
        // there is no file to point into.
        var errors = SceneFiles.ValidateAll(folder, new ComponentRegistry(), new AssetRegistry());
        Assert.Equal("content/scenes/build.json: the build list is missing", Assert.Single(errors).Message);
    }
}
