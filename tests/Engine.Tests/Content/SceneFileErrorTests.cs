/*
 * Pins the errors that broken scene files produce, down to the exact text, and what a failed load
 * leaves behind. The table of broken files drives two tests: one builds each file alone and
 * expects an exception, the other validates the whole fixture folder and expects each file once.
 * The last test writes its own folder with a factory that fails midway, to check that the host
 * keeps its running scene.
 */
using CashSprint.Engine.Content;

namespace CashSprint.Engine.Tests.Content;

public class SceneFileErrorTests
{
    /// <summary>
    /// The "Broken" fixture folder. The tests only read it, so they can share it.
    /// </summary>
    private static readonly string m_Broken = ContentFixtures.Folder("Broken");

    /// <summary>
    /// The tail of messages about component types. It lists the names in ContentFixtures.Registry
    /// in alphabetical order, so registering another component there means changing this text too.
    /// </summary>
    private const string REGISTERED = "(registered: Block, Page, Paint, Police, Probe, Rect, Runner, Spawner)";
    /// <summary>
    /// The tail of messages about unknown fields: the first twelve fields of Block and a count of
    /// the rest, 22 in all. Adding a settable field to Block changes the count, and possibly the
    /// names.
    /// </summary>
    private const string BLOCK_FIELDS = "(fields: minMoney, maxMoney, big, ratio, label, kind, offset, size, turn, tint, glow, weights and 10 more)";

    /// <summary>
    /// File name and full expected message. Each file holds one fault, and the table must match the
    /// folder: a broken file without a row here fails the folder test. The "did you mean" part
    /// appears only for a near miss, so "minMony" gets a suggestion and "m_Secret" does not. "Gate"
    /// is reported as an unknown type, while names with dots or commas get the message about .NET
    /// types.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "NotJson.json", "content/scenes/NotJson.json:4: not valid JSON: '{' is invalid after a value. Expected either ',', '}', or ']'." },
        { "DuplicateKey.json", "content/scenes/DuplicateKey.json:4: the key \"minMoney\" appears twice in one object" },
        { "WrongKind.json", "content/scenes/WrongKind.json:13: object 'Course/Block 3', component Block, field 'minMoney': expected an integer, found \"ten\"" },
        { "BadEnum.json", "content/scenes/BadEnum.json:3: object 'Block', component Block, field 'kind': expected a BlockKind member (Small, Wide, Tall), found \"Huge\"" },
        { "NestedWrong.json", "content/scenes/NestedWrong.json:5: object 'Block', component Block, field 'sounds[1].volume': expected a number, found \"loud\"" },
        { "Colour255.json", "content/scenes/Colour255.json:3: object 'Block', component Block, field 'tint': expected colour channels from 0 to 1, found 255" },
        { "UnsupportedField.json", "content/scenes/UnsupportedField.json:3: object 'Block', component Block, field 'table': a field of type Dictionary<String, Int32> cannot be set from a file" },
        { "UnknownField.json", $"content/scenes/UnknownField.json:5: object 'Course/Block', component Block, field 'minMony': Block has no such field; did you mean 'minMoney'? {BLOCK_FIELDS}" },
        { "PrivateField.json", $"content/scenes/PrivateField.json:3: object 'Block', component Block, field 'm_Secret': Block has no such field {BLOCK_FIELDS}" },
        { "UnknownType.json", $"content/scenes/UnknownType.json:3: object 'Gate': unknown component type \"Gate\"; only registered components can be created; did you mean \"Page\"? {REGISTERED}" },
        { "DotNetType.json", $"content/scenes/DotNetType.json:4: object 'Disk': \"System.IO.File\" is not a registered component; files name components only by their registered short names, never by .NET type {REGISTERED}" },
        { "AssemblyQualified.json", $"content/scenes/AssemblyQualified.json:3: object 'Sneaky': \"CashSprint.Engine.Tests.Content.Block, CashSprint.Engine.Tests\" is not a registered component; files name components only by their registered short names, never by .NET type {REGISTERED}" },
        { "MissingRef.json", "content/scenes/MissingRef.json:5: object 'Camera', component Block, field 'target': no object \"Course/Block 9\" in this scene: 'Course' holds Block 1, Block 2" },
        { "MissingTop.json", "content/scenes/MissingTop.json:4: object 'Camera', component Block, field 'follow': no object \"Runner\" in this scene: its top objects are Course, Camera" },
        { "Ambiguous.json", "content/scenes/Ambiguous.json:4: object 'Camera', component Block, field 'target': the path \"Course/Block\" is ambiguous: 'Course' holds more than one 'Block'" },
        { "MissingComponent.json", "content/scenes/MissingComponent.json:4: object 'Block', component Block, field 'officer': the object \"Runner\" has no Police component (it has: Runner)" },
        { "UnknownAsset.json", "content/scenes/UnknownAsset.json:3: object 'Block', component Block, field 'mesh': no TestMesh asset named 'cub' (known: ball, cube, wedge)" },
        { "UnknownTemplate.json", "content/scenes/UnknownTemplate.json:4: object 'Robber 1', field 'template': no template named 'robber' in the templates folder (templates: officer)" },
        { "TemplateField.json", "content/scenes/TemplateField.json:3: object 'Spawner', component Spawner, field 'prefab': no template named 'thief' in the templates folder (templates: officer)" },
        { "BadOverride.json", "content/scenes/BadOverride.json:6: object 'Officer 1', component Police, field 'startMoveDistance': expected a number, found \"far\"" },
        { "OverrideTarget.json", "content/scenes/OverrideTarget.json:6: object 'Officer/Hat', component Paint: override \"Hat:Paint\": no object \"Hat\" in template 'officer': 'Officer' holds Cap" },
        { "UnknownTag.json", "content/scenes/UnknownTag.json:3: object 'Course/Officer', field 'tag': unknown tag \"enemmy\"; did you mean \"enemy\"? (tags: Player, block, enemy)" },
        { "SlashInName.json", "content/scenes/SlashInName.json:3: field 'name': the name \"Block 3/4\" contains '/', which separates names in reference paths" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_scene_file_throws_one_error_naming_file_line_object_component_and_field(string file, string message)
    {
        using var host = TestHosts.Create();
        var error = Assert.Throws<SceneFileException>(() => ContentFixtures.Build(host, m_Broken, file));
        // Compares the whole message, so a change of wording, line number or suggestion shows up
        // here.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_error_carries_its_parts()
    {
        using var host = TestHosts.Create();
        var error = Assert.Throws<SceneFileException>(() => ContentFixtures.Build(host, m_Broken, "WrongKind.json"));
        // The same facts as in the message, held as separate properties so that callers need not
        // parse the text. Problem holds only the last part, without place or object.
        Assert.Equal(("content/scenes/WrongKind.json", 13, "Course/Block 3", "Block", "minMoney"), (error.File, error.Line, error.ObjectPath, error.Component, error.Field));
        Assert.Equal("expected an integer, found \"ten\"", error.Problem);
    }

    [Fact]
    public void Validating_the_folder_reports_every_broken_file_once()
    {
        // Goes through the folder without stopping at the first error. A file with two errors
        // would be listed twice, and an error in the build list would add an entry, so either
        // would break the comparison below.
        var errors = SceneFiles.ValidateAll(m_Broken, ContentFixtures.Registry(), ContentFixtures.Assets());
        var files = new List<string>();
        foreach (var e in errors)
            files.Add(Path.GetFileName(e.File));
        var expected = new List<string>();
        // The expected names come from the table, which keeps both tests on the same set of files.
        foreach (var row in BrokenFiles)
            expected.Add((string)row[0]);
        // The errors arrive in ordinal order of file name, for example DotNetType.json before
        // DuplicateKey.json, while the table is in no such order.
        expected.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, files);
    }

    [Fact]
    public void A_failed_load_keeps_the_running_scene_and_brings_nothing_of_the_broken_one_to_life()
    {
        // Collects the probes the factory hands out, so the test can still inspect them after the
        // load has been abandoned.
        var made = new List<Probe>();
        var registry = ContentFixtures.Registry();
        // Created by a factory that fails on its third call, after two components exist in the scene being built.
        registry.Register("FailingProbe", () => made.Count < 2 ? Add(new Probe()) : throw new InvalidOperationException("out of probes"));
        var folder = TestHosts.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        // Both scenes are listed and well formed, so opening the content succeeds and the failure
        // comes only when Late is loaded.
        File.WriteAllText(Path.Combine(folder, "scenes", "build.json"), """[{ "index": 0, "name": "Fine", "file": "Fine.json" }, { "index": 1, "name": "Late", "file": "Late.json" }]""");
        // Uses the ordinary Probe, so loading Fine takes none of the factory's two good calls.
        File.WriteAllText(Path.Combine(folder, "scenes", "Fine.json"), """{ "objects": [{ "name": "Keeper", "components": [{ "type": "Probe" }] }] }""");
        File.WriteAllText(Path.Combine(folder, "scenes", "Late.json"), """
            { "objects": [
              { "name": "A", "components": [{ "type": "FailingProbe" }] },
              { "name": "B", "components": [{ "type": "FailingProbe" }] },
              { "name": "C", "components": [{ "type": "FailingProbe" }] }
            ] }
            """);
        // The registry has to be passed in, since the default one does not know FailingProbe.
        using var host = ContentFixtures.HostFor(folder, registry);
        var logged = new List<string>();
        // Attached before the loads because a failed LoadNow returns false and reports the reason
        // only through the log.
        host.Log.LineWritten += (_, line) => logged.Add(line);
        Assert.True(host.Scenes.LoadNow("Fine"));

        Assert.False(host.Scenes.LoadNow("Late"));

        // The old scene may be given up only once the new one is fully built; otherwise no scene
        // would be left to run here.
        Assert.Equal("Fine", host.Scenes.Active.Name);
        // The third call throws before it reaches Add, so the list stops at two.
        Assert.Equal(2, made.Count);
        // The probes of A and B were constructed, but their created count is still 0: building a
        // scene does not start its components.
        Assert.All(made, p => Assert.Equal(0, p.created));
        Assert.Contains(logged, l => l.Contains("Late.json:4: object 'C', component FailingProbe: could not be created: out of probes", StringComparison.Ordinal));

        // Returns its argument so that recording the probe fits inside the factory's conditional
        // expression.
        Probe Add(Probe p)
        {
            made.Add(p);
            return p;
        }
    }
}
