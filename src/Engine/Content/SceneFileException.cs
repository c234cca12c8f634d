using System.Text;

namespace CashSprint.Engine.Content;

/// <summary>
/// A scene, template or build-list file that cannot be loaded: the file, the line, the object path, the component and
/// the field where the problem sits, and what was expected.
/// </summary>
/// <example><c>content/scenes/Level1.json:42: object 'Course/Block 3', component Block, field 'minMoney': expected an integer, found "ten"</c></example>
public sealed class SceneFileException : Exception
{
    public SceneFileException(string file, int line, string? objectPath, string? component, string? field, string problem, Exception? inner = null)
        : base(Compose(file, line, objectPath, component, field, problem), inner)
    {
        File = file;
        Line = line;
        ObjectPath = objectPath;
        Component = component;
        Field = field;
        Problem = problem;
    }

    /// <summary>The file, relative to the folder above the content folder where possible ("content/scenes/Level1.json").</summary>
    public string File { get; }

    /// <summary>The line, from 1; 0 when the problem is the file as a whole.</summary>
    public int Line { get; }

    /// <summary>The object's path inside its file ("Course/Block 3"), or null.</summary>
    public string? ObjectPath { get; }

    /// <summary>The component's registered short name, or null.</summary>
    public string? Component { get; }

    /// <summary>The field, with its place inside arrays and nested blocks ("tracks[1].clip"), or null.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Compose(string file, int line, string? objectPath, string? component, string? field, string problem)
    {
        var text = new StringBuilder(file);
        if (line > 0)
            text.Append(':').Append(line);
        text.Append(": ");
        var where = 0;
        if (objectPath is not null)
        {
            text.Append("object '").Append(objectPath).Append('\'');
            where++;
        }
        if (component is not null)
        {
            text.Append(where++ > 0 ? ", " : "").Append("component ").Append(component);
        }
        if (field is not null)
        {
            text.Append(where++ > 0 ? ", " : "").Append("field '").Append(field).Append('\'');
        }
        if (where > 0)
            text.Append(": ");
        return text.Append(problem).ToString();
    }
}
