/*
 * Checks that AnalyticsKit appends one JSON object per line and that a failing file does not
 * disturb the game. A fixed clock makes the time stamp predictable, and each test works in its own
 * temporary folder, removed by Dispose. The kit reports trouble through the Log passed to it, so
 * the failure test listens to the log's LineWritten event.
 */
using System.Text.Json;
using CashSprint.Engine.Diagnostics;

namespace CashSprint.Engine.Tests.Diagnostics;

public sealed class AnalyticsKitTests : IDisposable
{
    private static readonly DateTime m_Now = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void EachReportIsOneJsonLineWithItsFieldsOnly()
    {
        string path = m_Folder.File("reports/analytics.jsonl");
        using var log = new Log(null, new StringWriter());
        var kit = new AnalyticsKit(path, () => m_Now, log);

        kit.GameStarted("3");
        // The quotes in the level must be escaped in the file and come back unchanged when parsed.
        kit.GameFinished(completed: true, score: 917, level: "say \"4\"");

        // Nothing is flushed or closed first, so both reports must be on disk when the calls
        // return.
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);

        using (JsonDocument started = JsonDocument.Parse(lines[0]))
        {
            Assert.Equal(["event", "utc", "level"], Names(started));
            Assert.Equal("game_started", started.RootElement.GetProperty("event").GetString());
            Assert.Equal("2025-03-04T05:06:07Z", started.RootElement.GetProperty("utc").GetString());
            Assert.Equal("3", started.RootElement.GetProperty("level").GetString());
        }
        using (JsonDocument finished = JsonDocument.Parse(lines[1]))
        {
            Assert.Equal(["event", "utc", "completed", "score", "level"], Names(finished));
            Assert.Equal("game_finished", finished.RootElement.GetProperty("event").GetString());
            Assert.True(finished.RootElement.GetProperty("completed").GetBoolean());
            Assert.Equal(917, finished.RootElement.GetProperty("score").GetInt32());
            Assert.Equal("say \"4\"", finished.RootElement.GetProperty("level").GetString());
        }
    }

    [Fact]
    public void WriteFailureWarnsOnceAndDoesNotThrow()
    {
        // An ordinary file stands where the path needs a folder, so writing fails without any
        // change of permissions.
        File.WriteAllText(m_Folder.File("blocker"), "");
        var warnings = new List<string>();
        using var log = new Log(null, new StringWriter());
        log.LineWritten += (level, message) => warnings.Add(message);
        var kit = new AnalyticsKit(m_Folder.File("blocker/analytics.jsonl"), () => m_Now, log);

        kit.GameStarted("1");
        // The second report fails as well but must add no second warning.
        kit.GameFinished(false, 0, "1");

        string warning = Assert.Single(warnings);
        Assert.Contains("blocker", warning);
    }

    /// <summary>
    /// Gives the names in the order they stand in the file, so the comparisons catch extra, missing
    /// and reordered fields.
    /// </summary>
    private static string[] Names(JsonDocument document)
    {
        var names = new List<string>();
        foreach (JsonProperty property in document.RootElement.EnumerateObject())
            names.Add(property.Name);
        return [.. names];
    }
}
