/*
 * Loads a folder of templates that mostly contain errors and checks which survive and how the rest
 * are reported. Placing a template inside another is followed recursively, so a cycle or a broken
 * inner template spoils whatever places it, while a field that names its own template is allowed.
 * Surviving templates are then built on request, once for each host.
 */
using CashSprint.Engine.Content;

namespace CashSprint.Engine.Tests.Content;

public class TemplateLibraryTests
{
    private static readonly string m_Cycles = ContentFixtures.Folder("Cycles");

    [Fact]
    public void Templates_that_include_themselves_or_place_broken_ones_are_reported_and_left_out()
    {
        var errors = SceneFiles.ValidateAll(m_Cycles, ContentFixtures.Registry(), ContentFixtures.Assets());
        var messages = new List<string>();
        foreach (var e in errors)
            messages.Add(e.Message);
        // Makes the check independent of the order in which errors are found; the expected list
        // below has to be kept in ordinal order.
        messages.Sort(StringComparer.Ordinal);

        // The cycle is reported once, where it closes: loopA places loopB, whose child Back names
        // loopA again. loopA then gets the plainer message that loopB has errors, and user fails
        // in turn because its prefab field names loopA.
        Assert.Equal(
        [
            "content/scenes/build.json:1: the build list names no scene; it needs at least the one the game starts with (index 0)",
            "content/templates/badfield.json:3: object 'badfield', component Police, field 'speed': expected a number, found true",
            "content/templates/loopA.json:3: object 'loopA/Holder/loopB', field 'template': template 'loopB' has errors (see content/templates/loopB.json)",
            "content/templates/loopB.json:3: object 'loopB/Back', field 'template': template 'loopA' includes itself through another: loopA → loopB → loopA",
            "content/templates/placesbad.json:2: object 'placesbad/Inner', field 'template': template 'badfield' has errors (see content/templates/badfield.json)",
            "content/templates/self.json:4: object 'Self/Again', field 'template': template 'self' includes itself",
            "content/templates/user.json:2: object 'user', component Spawner, field 'prefab': template 'loopA' has errors (see content/templates/loopA.json)",
        ], messages);

        // Given a list, Load puts the errors there and returns what is usable; without one it
        // throws, as the last assertion shows.
        var library = TemplateLibrary.Load(m_Cycles, ContentFixtures.Registry(), ContentFixtures.Assets(), new List<SceneFileException>());
        Assert.Equal(["fine"], library.Names);
        Assert.Throws<SceneFileException>(() => TemplateLibrary.Load(m_Cycles, ContentFixtures.Registry(), ContentFixtures.Assets()));
    }

    [Fact]
    public void A_template_may_name_itself_in_a_field_and_is_built_once_per_host()
    {
        var library = TemplateLibrary.Load(m_Cycles, ContentFixtures.Registry(), ContentFixtures.Assets(), new List<SceneFileException>());
        using var host = TestHosts.Create();
        using var other = TestHosts.Create();

        var fine = library.Get(host, "fine");
        Assert.Same(fine, fine.GetComponent<Spawner>()!.prefab);
        Assert.Same(fine, library.Get(host, "fine"));
        Assert.NotSame(fine, library.Get(other, "fine"));
        Assert.Same(other, library.Get(other, "fine").Host);
        // loopA has a file but was left out for its errors, so asking for it is the same as asking
        // for an unknown name.
        var missing = Assert.Throws<KeyNotFoundException>(() => library.Get(host, "loopA"));
        Assert.Equal("No template named 'loopA' (known: fine).", missing.Message);
    }
}
