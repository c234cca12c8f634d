using System.Text;
using CashSprint.Engine.Content;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// A panel over the whole window that lists content errors, each with its file and line, object, component and
/// field, and what is wrong. It stays until the player closes it. Laid out again only when the window's size changes.
/// </summary>
public sealed class ErrorScreen
{
    /// <summary>One error as the screen shows it.</summary>
    public readonly record struct Entry(string Where, string? Detail, string Problem);

    private readonly record struct Line(byte[] Text, Vec2 At, float Size, Color Colour);

    private static readonly Color m_Backdrop = new(18, 22, 30, 238);
    private static readonly Color m_TitleColour = new(255, 128, 104, 255);
    private static readonly Color m_WhereColour = new(255, 255, 255, 255);
    private static readonly Color m_DetailColour = new(170, 184, 204, 255);
    private static readonly Color m_ProblemColour = new(255, 222, 120, 255);
    private static readonly Color m_HintColour = new(150, 160, 176, 255);

    private readonly string m_Title;
    private readonly string m_Hint;
    private readonly List<Entry> m_Entries;
    private readonly List<Line> m_Lines = new();
    private int m_LaidOutWidth = -1;
    private int m_LaidOutHeight = -1;

    /// <param name="title">What happened ("The game cannot start: its content has errors").</param>
    /// <param name="hint">How to go on, shown at the bottom.</param>
    /// <param name="errors">The errors, in order.</param>
    public ErrorScreen(string title, string hint, IEnumerable<Exception> errors)
    {
        m_Title = title;
        m_Hint = hint;
        m_Entries = new List<Entry>();
        foreach (var error in errors)
            m_Entries.Add(Describe(error));
    }

    /// <summary>The errors shown.</summary>
    public IReadOnlyList<Entry> Entries => m_Entries;

    /// <summary>Splits an error into where it is, which object, component and field, and what is wrong.</summary>
    public static Entry Describe(Exception error)
    {
        if (error is not SceneFileException file)
            return new Entry("Error", null, error.Message);
        var where = file.Line > 0 ? $"{file.File}:{file.Line}" : file.File;
        var parts = new List<string>(3);
        if (file.ObjectPath is not null)
            parts.Add($"object '{file.ObjectPath}'");
        if (file.Component is not null)
            parts.Add($"component {file.Component}");
        if (file.Field is not null)
            parts.Add($"field '{file.Field}'");
        return new Entry(where, parts.Count > 0 ? string.Join(", ", parts) : null, file.Problem);
    }

    /// <summary>Draws the screen over whatever is on the window; call between BeginDrawing and EndDrawing.</summary>
    public unsafe void Draw(UiFont font)
    {
        int width = GetScreenWidth();
        int height = GetScreenHeight();
        if (width != m_LaidOutWidth || height != m_LaidOutHeight)
            LayOut(font, width, height);
        DrawRectangle(0, 0, width, height, m_Backdrop);
        foreach (var line in m_Lines)
        {
            fixed (byte* text = line.Text)
                DrawTextEx(font.Font, (sbyte*)text, line.At, line.Size, 0f, line.Colour);
        }
    }

    private void LayOut(UiFont font, int width, int height)
    {
        m_LaidOutWidth = width;
        m_LaidOutHeight = height;
        m_Lines.Clear();
        float margin = MathF.Max(12f, width * 0.05f);
        float titleSize = Math.Clamp(width / 16f, 20f, 44f);
        float textSize = Math.Clamp(width / 30f, 14f, 24f);
        float maxWidth = width - 2f * margin;
        float y = margin;
        float footerTop = height - margin - 3f * textSize * 1.25f;

        y = Add(font, m_Title, margin, y, maxWidth, titleSize, m_TitleColour) + titleSize * 0.5f;
        int shown = 0;
        foreach (var entry in m_Entries)
        {
            // Whatever does not fit is summed up in one line; the log has every error in full.
            float need = textSize * 1.25f * (entry.Detail is null ? 2f : 3f);
            if (y + need > footerTop)
                break;
            y = Add(font, entry.Where, margin, y, maxWidth, textSize, m_WhereColour);
            if (entry.Detail is not null)
                y = Add(font, entry.Detail, margin + textSize, y, maxWidth - textSize, textSize, m_DetailColour);
            y = Add(font, entry.Problem, margin + textSize, y, maxWidth - textSize, textSize, m_ProblemColour) + textSize * 0.6f;
            shown++;
            if (y > footerTop)
                break;
        }
        if (shown < m_Entries.Count)
            Add(font, $"... and {m_Entries.Count - shown} more: the log file has them all.", margin, Math.Min(y, footerTop), maxWidth, textSize, m_DetailColour);
        Add(font, m_Hint, margin, footerTop + textSize * 1.25f, maxWidth, textSize, m_HintColour);
    }

    /// <summary>Adds <paramref name="text"/> wrapped at spaces to <paramref name="maxWidth"/>; returns the y below it.</summary>
    private float Add(UiFont font, string text, float x, float y, float maxWidth, float size, Color colour)
    {
        // The font holds Latin-1 only.
        text = text.Replace("→", "->", StringComparison.Ordinal);
        var words = text.Split(' ');
        var line = new StringBuilder();
        foreach (var word in words)
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && MeasureTextEx(font.Font, tried, size, 0f).X > maxWidth)
            {
                m_Lines.Add(new Line(Terminated(line.ToString()), new Vec2(x, y), size, colour));
                y += size * 1.25f;
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(tried);
            }
        }
        m_Lines.Add(new Line(Terminated(line.ToString()), new Vec2(x, y), size, colour));
        return y + size * 1.25f;
    }

    private static byte[] Terminated(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
