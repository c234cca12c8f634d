/*
 * Measures the contrast of the steering hint on the real main menu, pixel by pixel. It runs the
 * game in a window until the menu is on, then takes two shots: one with the hint in a marker
 * colour, one with the hint disabled. Marked pixels in the first shot say where the letters are,
 * and the same positions in the second give the colours behind them. The lowest ratio between the
 * hint's own colour and those pixels must reach Contrast.READABLE.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Raylib;
using Contrast = CashSprint.Engine.Interface.ColorContrast;
using CashSprint.Menu;
using static Raylib_cs.Raylib;

namespace CashSprint.Render.Tests;

/// <summary>The shipped main menu, drawn over level 1: the steering hint reads against the pixels behind its letters.</summary>
[Collection("Window")]
public class HintContrastTests
{
    private const double FRAME = 1.0 / 60.0;

    private static readonly Rgba m_Mark = new(1f, 0f, 1f);

    [DisplayFact]
    public void The_drag_hint_keeps_readable_contrast_against_what_is_drawn_behind_its_letters()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cash-sprint-render-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var marked = Path.Combine(folder, "marked.png");
        var behind = Path.Combine(folder, "behind.png");
        // These are declared outside the host's block because the comparison needs them after the
        // window has closed.
        Text hint;
        Rgba colour;
        (Vec2 TopLeft, Vec2 Size) area;
        try
        {
            using (var host = new WindowHost(new HostOptions { DataFolder = folder, Terminal = TextWriter.Null, Seed = 1 }, WindowFixture.FontPath, WindowFixture.WIDTH, WindowFixture.HEIGHT))
            {
                var options = new GameStartOptions { ContentFolder = Path.Combine(AppContext.BaseDirectory, "content") };
                Assert.Empty(GameSetup.Start(host, options));
                // Waits at most 600 frames, 10 seconds of game time at 1/60 s each, and stops as
                // soon as the menu shows.
                for (var i = 0; i < 600 && !MenuShown(); i++)
                    host.RunFrame(FRAME);
                Assert.True(MenuShown(), "the main menu did not come on");
                for (var i = 0; i < 30; i++)
                    host.RunFrame(FRAME);

                hint = FindHint(host);
                // The colour is read before the mark overwrites it, since the ratio is taken with
                // the real colour and not with the marker.
                colour = hint.color;
                area = ScreenArea(hint);
                // The letters' fill in a colour the menu does not use marks where they are...
                hint.color = m_Mark;
                Shot(host, marked);
                // ...and the same frame without them shows what lies behind (the backing, or the scene).
                hint.color = colour;
                hint.Enabled = false;
                Shot(host, behind);
            }

            // LoadImage keeps pixels in main memory, so the files can be read back without a
            // window.
            var (text, back) = (LoadImage(marked), LoadImage(behind));
            try
            {
                // With no letter found, worst would stay at MaxValue and pass the contrast check,
                // so the letter count is asserted first.
                var worst = float.MaxValue;
                var letters = 0;
                // The area is clipped to the picture because the element's rectangle may reach
                // past it. The ends are inclusive, so the last column is Width - 1.
                var x0 = (int)MathF.Max(0f, area.TopLeft.X);
                var y0 = (int)MathF.Max(0f, area.TopLeft.Y);
                var x1 = (int)MathF.Min(text.Width - 1, area.TopLeft.X + area.Size.X);
                var y1 = (int)MathF.Min(text.Height - 1, area.TopLeft.Y + area.Size.Y);
                for (var y = y0; y <= y1; y++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        // 0.06 allows a channel to be off by 15 of 255 (0.059) but not 16 (0.063).
                        // Edge pixels blended with the background fall outside it and are not
                        // counted as letters.
                        if (Distance(ToRgba(GetImageColor(text, x, y)), m_Mark) > 0.06f)
                            continue;
                        var under = ToRgba(GetImageColor(back, x, y));
                        letters++;
                        worst = MathF.Min(worst, Contrast.Ratio(colour, under));
                    }
                }
                Assert.True(letters > 300, $"only {letters} letter pixels of the hint were found in {area}");
                Assert.True(worst >= Contrast.READABLE, $"the hint's letters reach only {worst:0.00}:1 against what is behind them");
            }
            finally
            {
                // The images hold native memory that the garbage collector does not free.
                UnloadImage(text);
                UnloadImage(back);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The menu page can be on while the loading page still covers it, so both are checked; a
    /// missing controller counts as not shown.
    /// </summary>
    private static bool MenuShown() =>
        PageController.instance is { } pages && pages.PageIsOn(PageType.MainMenuPage) && !pages.PageIsOn(PageType.Loading);

    /// <summary>
    /// Asks for the frame after the current count and then runs exactly that one. Each call needs
    /// its own path, or File.Exists could be satisfied by an earlier shot.
    /// </summary>
    private static void Shot(WindowHost _host, string _path)
    {
        _host.ScreenshotAt(_host.Time.FrameCount + 1, _path);
        _host.RunFrame(FRAME);
        Assert.True(_host.ScreenshotTaken && File.Exists(_path), "the frame was not captured");
    }

    private static Text FindHint(GameHost _host)
    {
        var texts = new List<Text>();
        _host.Scenes.FindAll(texts);
        // Single throws when no text or more than one has this wording, so changing the hint's
        // words in the menu breaks the test here.
        return texts.Single(_t => _t.text == "DRAG TO STEER");
    }

    /// <summary>The window rectangle of the text's element.</summary>
    private static (Vec2 TopLeft, Vec2 Size) ScreenArea(Text _text)
    {
        // Climbs from the text's parent to the nearest ancestor with a Canvas, which must exist,
        // because only the canvas can turn its points into window pixels.
        var canvas = _text.Transform.Parent!;
        while (canvas.Object.GetComponent<Canvas>() is null)
            canvas = canvas.Parent!;
        var c = canvas.Object.GetComponent<Canvas>()!;
        Span<Vec3> corners = stackalloc Vec3[4];
        _text.Layout!.GetWorldCorners(corners);
        // Corners 1 and 3 are opposite each other, so their difference gives the width and height.
        var topLeft = c.CanvasToScreen(new Vec2(corners[1].X, corners[1].Y));
        var bottomRight = c.CanvasToScreen(new Vec2(corners[3].X, corners[3].Y));
        return (topLeft, bottomRight - topLeft);
    }

    private static Rgba ToRgba(Raylib_cs.Color _c) => new(_c.R / 255f, _c.G / 255f, _c.B / 255f);

    /// <summary>
    /// The largest difference of the three channels: (1, 0, 1) against (0.95, 0.02, 1) gives 0.05.
    /// </summary>
    private static float Distance(Rgba _a, Rgba _b) => MathF.Max(MathF.Abs(_a.r - _b.r), MathF.Max(MathF.Abs(_a.g - _b.g), MathF.Abs(_a.b - _b.b)));
}
