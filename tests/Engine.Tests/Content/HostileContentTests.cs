/*
 * Feeds damaged or unusual content folders to the validator and checks that each gives exactly one
 * error with its place. ContentWith writes the folder from raw bytes, and Scene makes those bytes,
 * optionally with one spoiled. Since the tests use Assert.Single, everything in a folder except
 * the fault under test must be valid.
 */
using System.Text;
using CashSprint.Engine.Content;
using CashSprint.Engine.Tests.Storage;

namespace CashSprint.Engine.Tests.Content;

/// <summary>Content files with broken text, pipes and empty build lists: each is an error with its place, never a crash or a hang.</summary>
public class HostileContentTests
{
    /// <summary>
    /// Paths in files are relative to the content folder and may only use scenes/ or templates/,
    /// the two folders made here. Contents are bytes because writing them as text would not
    /// preserve invalid UTF-8.
    /// </summary>
    private static string ContentWith(string buildList, params (string Path, byte[] Bytes)[] files)
    {
        var folder = Path.Combine(TestHosts.NewFolder(), "content");
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        Directory.CreateDirectory(Path.Combine(folder, "templates"));
        File.WriteAllText(Path.Combine(folder, "scenes", "build.json"), buildList);
        foreach (var (path, bytes) in files)
            File.WriteAllBytes(Path.Combine(folder, path), bytes);
        return folder;
    }

    /// <summary>
    /// Names A.json but does not create it; each test must put something at scenes/A.json.
    /// </summary>
    private const string ONE_SCENE = """[{ "index": 0, "name": "A", "file": "A.json" }]""";

    /// <summary>
    /// With a bad byte given, replaces the first 'X' in the text. The text must then contain an X,
    /// or IndexOf returns -1 and the indexing throws.
    /// </summary>
    private static byte[] Scene(string text, byte? badByteInPlaceOfX = null)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (badByteInPlaceOfX is { } bad)
            bytes[Array.IndexOf(bytes, (byte)'X')] = bad;
        return bytes;
    }

    /// <summary>
    /// 0xFF can never occur in UTF-8, and 0xE2 opens a three-byte sequence that the following 'e'
    /// cuts off. The surrogate rows are plain ASCII on disk and go wrong only when the escape is
    /// decoded. The last value is the line of the fault: two line breaks before "naXe" make it 3.
    /// </summary>
    public static TheoryData<string, byte[], int> BrokenText => new()
    {
        { "broken UTF-8 in a name", Scene("{ \"objects\": [\n  { \"name\": \"BlocX\" }\n] }", 0xFF), 2 },
        { "a cut-off UTF-8 sequence in a key", Scene("{ \"objects\": [\n\n  { \"naXe\": \"Block\" }\n] }", 0xE2), 3 },
        { "a lone high surrogate", Scene("{ \"objects\": [\n  { \"name\": \"Block \\ud800\" }\n] }"), 2 },
        { "a lone low surrogate in a key", Scene("{ \"objects\": [\n  { \"\\udc00\": 1 }\n] }"), 2 },
    };

    [Theory]
    [MemberData(nameof(BrokenText))]
    public void Broken_text_is_a_content_error_with_file_and_line(string what, byte[] scene, int line)
    {
        // Only labels the row in the test output.
        _ = what;
        var folder = ContentWith(ONE_SCENE, ("scenes/A.json", scene));

        var errors = SceneFiles.ValidateAll(folder, ContentFixtures.Registry(), ContentFixtures.Assets());

        var error = Assert.Single(errors);
        Assert.Equal(("content/scenes/A.json", line), (error.File, error.Line));
        Assert.Contains("not valid", error.Problem);
    }

    [Fact]
    public void Broken_text_in_a_template_is_reported_too()
    {
        // The scene is valid, so the single error must come from the template.
        var folder = ContentWith(ONE_SCENE, ("scenes/A.json", Scene("""{ "objects": [] }""")), ("templates/bad.json", Scene("{\n \"name\": \"\\ud800\" }")));

        var error = Assert.Single(SceneFiles.ValidateAll(folder, ContentFixtures.Registry(), ContentFixtures.Assets()));

        Assert.StartsWith("content/templates/bad.json:2: ", error.Message);
    }

    [Theory]
    [InlineData("templates/pipe.json", "content/templates/pipe.json")]
    [InlineData("scenes/A.json", "content/scenes/A.json")]
    public void A_pipe_among_the_files_is_refused_without_waiting(string path, string shown)
    {
        if (OperatingSystem.IsWindows())
            return; // no named pipes in the file system
        var folder = ContentWith(ONE_SCENE);
        // A second missing file would add its own error, so A.json is written unless the pipe is
        // to take its place.
        if (path != "scenes/A.json")
            File.WriteAllText(Path.Combine(folder, "scenes", "A.json"), """{ "objects": [] }""");
        // Opening a pipe for reading normally blocks until a writer appears, and none does here,
        // so the check has to come before the open.
        PreferenceDamageTests.MakeFifo(Path.Combine(folder, path));

        var error = Assert.Single(SceneFiles.ValidateAll(folder, ContentFixtures.Registry(), ContentFixtures.Assets()));

        Assert.Equal($"{shown}: the file is not a plain file (a pipe, socket or device)", error.Message);
    }

    [Theory]
    [InlineData("[]", "content/scenes/build.json:1: the build list names no scene; it needs at least the one the game starts with (index 0)")]
    [InlineData("""[{ "index": 1, "name": "A", "file": "A.json" }]""", "content/scenes/build.json:1: no scene in the build list has index 0, the one the game starts with")]
    public void A_build_list_without_a_start_scene_is_refused(string list, string message)
    {
        var folder = ContentWith(list, ("scenes/A.json", Scene("""{ "objects": [] }""")));

        var error = Assert.Single(SceneFiles.ValidateAll(folder, ContentFixtures.Registry(), ContentFixtures.Assets()));

        Assert.Equal(message, error.Message);
        // The same fault that ValidateAll returns as an item stops Open with an exception.
        Assert.Throws<SceneFileException>(() => SceneContent.Open(folder, ContentFixtures.Registry(), ContentFixtures.Assets()));
    }
}
