using CashSprint.Level;

namespace CashSprint.LevelBuilder;

/// <summary>Every file the builder writes, by its path under content/, made in memory.</summary>
public static class ContentFiles
{
    /// <summary>Path, text pairs in a fixed order; texts end with a line break.</summary>
    public static IReadOnlyList<(string Path, string Text)> Build()
    {
        var files = new List<(string, string)>();
        foreach (var (id, root) in CourseTemplates.All())
            files.Add(("templates/" + id.Id + ".json", root.ToJson().Layout() + "\n"));
        foreach (var plan in LevelBook.All())
            files.Add(("scenes/" + Levels.SceneName(plan.Number) + ".json", LevelScene.Build(plan).Layout() + "\n"));
        files.Add(("scenes/" + Levels.TEST_COURSE_NAME + ".json", LevelScene.Build(LevelBook.TestCourse(), _testMode: true).Layout() + "\n"));
        files.Add(("scenes/build.json", BuildList() + "\n"));
        files.Add(("scenes/difficulty.md", DifficultyReport.Table(LevelBook.All())));
        return files;
    }

    /// <summary>The start scene, the levels, then the test course.</summary>
    private static string BuildList()
    {
        var list = new JsonArray();
        void Entry(int _index, string _name) =>
            list.Items.Add(new JsonObject().Add("index", _index).Add("name", _name).Add("file", _name + ".json"));
        Entry(Levels.START_SCENE, Levels.START_SCENE_NAME);
        for (var level = 1; level <= Levels.COUNT; level++)
            Entry(level, Levels.SceneName(level));
        Entry(Levels.TEST_COURSE, Levels.TEST_COURSE_NAME);
        return "[\n" + string.Join(",\n", list.Items.Select(static e => "  " + e.Layout())) + "\n]";
    }
}
