/*
 * Times the loading of a generated scene, both the reading alone and the whole load. Setup writes
 * a build list, a template and the scene into a scratch folder, registers the component and asset
 * names they use, and loads the scene once to prove it. The benchmarks then work on the same host
 * and source, and Cleanup removes the folder. The names in the JSON, the registrations and the
 * fields of the nested classes have to agree.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using CashSprint.Engine;
using CashSprint.Engine.Content;

namespace CashSprint.Bench;

/// <summary>
/// Loading a scene file of about 1,000 objects: 40 course sections of 20 blocks (each with a component of eight
/// fields, two of them references) and two placed two-object templates. Goal: under 30 ms.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBench
{
    /// <summary>
    /// A section holds itself, 20 blocks and two templates of two objects, 25 in all; with the
    /// runner and the course that makes 2 + 40 * 25 = 1002 objects.
    /// </summary>
    private const int SECTIONS = 40;
    private const int BLOCKS = 20;

    private string m_Folder = "";
    private HeadlessHost m_Host = null!;
    private SceneFileSource m_Source = null!;

    /// <summary>Objects in the generated scene, placed templates expanded.</summary>
    public static int ObjectCount => 2 + SECTIONS * (1 + BLOCKS + 2 * 2);

    [GlobalSetup]
    public void Setup()
    {
        // The unique folder in the middle keeps runs apart and holds both "content" and its
        // sibling "data", so Cleanup can remove both by deleting the parent.
        m_Folder = Path.Combine(Path.GetTempPath(), "cash-sprint-bench", Guid.NewGuid().ToString("N"), "content");
        var scenes = Path.Combine(m_Folder, SceneFiles.SCENES_FOLDER);
        Directory.CreateDirectory(scenes);
        Directory.CreateDirectory(Path.Combine(m_Folder, SceneFiles.TEMPLATES_FOLDER));
        // The file name must match the scene written below, and entry 0 is the one LoadNow(0)
        // loads.
        File.WriteAllText(Path.Combine(scenes, SceneFiles.BUILD_LIST_FILE), """[{ "index": 0, "name": "Big", "file": "Big.json" }]""");
        File.WriteAllText(Path.Combine(m_Folder, SceneFiles.TEMPLATES_FOLDER, "officer.json"), """
            {
              "name": "Officer",
              "components": [{ "type": "Officer", "speed": 4, "cap": { "ref": "Officer/Cap" } }],
              "children": [{ "name": "Cap", "position": [0, 1.8, 0], "components": [{ "type": "Tint", "colour": "#223355" }] }]
            }
            """);
        File.WriteAllText(Path.Combine(scenes, "Big.json"), GenerateScene());

        // These names are the "type" values in the JSON, and "cube" is the mesh each block asks
        // for.
        var registry = new ComponentRegistry();
        registry.Register<BenchBlock>("Block");
        registry.Register<BenchOfficer>("Officer");
        registry.Register<BenchTint>("Tint");
        var assets = new AssetRegistry();
        assets.Register("cube", new BenchMesh());

        m_Host = new HeadlessHost(new HostOptions
        {
            DataFolder = Path.Combine(m_Folder, "..", "data"),
            Seed = 1,
            Terminal = TextWriter.Null,
            TerminalColours = false,
        });
        var content = SceneContent.Open(m_Folder, registry, assets);
        m_Host.Scenes.SetBuildList(content.BuildList);
        // Kept so that ReadAndCheck can time the reading without building any objects.
        m_Source = (SceneFileSource)content.BuildList[0].Source;
        m_Source.Read(); // a mistake in the generator shows here with its line
        // A scene that fails to load stops the run here instead of being timed as a quick failure.
        if (!m_Host.Scenes.LoadNow(0))
            throw new InvalidOperationException("The generated scene does not load.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, because its data folder lies inside the tree deleted next.
        m_Host.Dispose();
        Directory.Delete(Path.GetDirectoryName(m_Folder)!, recursive: true);
    }

    /// <summary>Read, parse and check the file: everything before the first object is made.</summary>
    [Benchmark]
    public object ReadAndCheck() => m_Source.Read();

    /// <summary>The whole load: read, check, build, bring to life, and destroy the scene it replaces.</summary>
    [Benchmark]
    public bool LoadScene() => m_Host.Scenes.LoadNow(0);

    private static string GenerateScene()
    {
        var json = new StringBuilder(1 << 20);
        json.Append("{\n  \"objects\": [\n");
        json.Append("    { \"name\": \"Runner\", \"tag\": \"Player\", \"position\": [0, 0, 0] },\n");
        json.Append("    { \"name\": \"Course\", \"children\": [\n");
        for (var s = 0; s < SECTIONS; s++)
        {
            // Invariant culture matters for the fractions below: a culture with a decimal comma
            // would write 2.5 as 2,5 and break the JSON. Sections start 50 apart and their last
            // block sits at 47.5, so they don't overlap.
            json.Append(CultureInfo.InvariantCulture, $"      {{ \"name\": \"Section {s}\", \"position\": [0, 0, {s * 50}], \"children\": [\n");
            for (var b = 0; b < BLOCKS; b++)
            {
                // Wraps within the section: block 3 points to 4 and block 19 back to 0, so every
                // reference has a target. All but the last point to an object that comes later in
                // the file.
                var next = (b + 1) % BLOCKS;
                // With two dollar signs, single braces are plain JSON and double ones hold values.
                // The comma after each block is valid because the two officers follow it.
                json.Append(CultureInfo.InvariantCulture, $$"""
                            { "name": "Block {{b}}", "position": [{{b % 5 - 2}}, 0, {{b * 2.5}}], "rotation": [0, {{b * 15}}, 0],
                              "components": [{ "type": "Block", "minMoney": {{b * 3}}, "speed": {{b * 0.5 + 1}}, "label": "block {{s}}.{{b}}",
                                "kind": "Wide", "offset": [0, 0.5, 0], "colour": "#ff3344", "mesh": "cube",
                                "runner": { "ref": "Runner" }, "next": { "ref": "Course/Section {{s}}/Block {{next}}" } }] },

                    """);
            }
            // Only officer A overrides the runner reference. The last section gets no comma, which
            // JSON would reject.
            json.Append(CultureInfo.InvariantCulture, $$"""
                        { "template": "officer", "name": "Officer A", "position": [-3, 0, 10], "overrides": { "Officer": { "runner": { "ref": "Runner" } } } },
                        { "template": "officer", "name": "Officer B", "position": [3, 0, 30] }
                      ] }{{(s < SECTIONS - 1 ? "," : "")}}

                """);
        }
        json.Append("    ] }\n  ]\n}\n");
        return json.ToString();
    }

    public enum BenchKind
    {
        Small,
        Wide,
    }

    public sealed class BenchBlock : Component
    {
        public int minMoney;
        public float speed;
        public string label = "";
        public BenchKind kind;
        public Vec3 offset;
        public Rgba colour;
        public BenchMesh? mesh;
        public SceneObject? runner;
        public Transform? next;
    }

    public sealed class BenchOfficer : Component
    {
        public float speed = 2f;
        public SceneObject? cap;
        public SceneObject? runner;
    }

    public sealed class BenchMesh;

    public sealed class BenchTint : Component
    {
        public Rgba colour;
    }
}
