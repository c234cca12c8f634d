/*
 * Checks which image WindowCover picks as hiding the whole window. Each test builds a canvas
 * through InterfaceFixture, adds stretched sheets, updates the layout so that the rectangles are
 * current, and then asks Find for the image. A null answer means that something could show
 * through. The table of sheets tries one property at a time, and the later tests cover edits to a
 * picture and the drawing order across canvases.
 */
using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Tests.Interface;

/// <summary>Only an image that surely hides every pixel of the window counts as its cover, and the last one drawn wins.</summary>
public class WindowCoverTests
{
    private static Picture Opaque(int size = 4)
    {
        var picture = new Picture(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                picture.SetPixel(x, y, new Rgba(0.2f, 0.4f, 0.8f));
        }
        return picture;
    }

    private static Image Sheet(InterfaceFixture ui, string name = "sheet", Transform? parent = null)
    {
        var obj = ui.Host.CreateObject(name, parent ?? ui.Canvas.Transform);
        obj.AddComponent<RectLayout>().Stretch();
        return obj.AddComponent<Image>();
    }

    private static Image? Find(InterfaceFixture ui)
    {
        ui.System.UpdateLayout();
        // A new WindowCover for each call carries nothing over from an earlier look; the test of
        // changed pictures keeps one instance for that reason.
        return new WindowCover().Find(ui.System.Canvases, ui.System.WindowSize);
    }

    /// <summary>
    /// Each row gives a name, a change made to one plain stretched sheet, and whether the sheet
    /// should still count as the cover.
    /// </summary>
    public static TheoryData<string, Action<Image>, bool> Sheets => new()
    {
        { "a plain panel", _ => { }, true },
        { "an opaque picture", i => i.picture = Opaque(), true },
        { "a picture tinted but opaque", i => { i.picture = Opaque(); i.color = new Rgba(0.5f, 0.5f, 0.5f); }, true },
        { "a picture with one see-through pixel", i => { var p = Opaque(); p.SetPixel(3, 3, new Rgba(1, 1, 1, 0.5f)); i.picture = p; }, false },
        { "a panel at 99% opacity", i => i.color = new Rgba(1, 1, 1, 0.99f), false },
        { "a panel under a half fade", i => i.Object.AddComponent<GroupFade>().alpha = 0.5f, false },
        { "round corners", i => i.cornerRadius = 20f, false },
        { "a sliced picture", i => { var p = Opaque(16); p.SliceBorder = 4; i.picture = p; }, false },
        { "a picture kept at its aspect", i => { i.picture = Opaque(); i.preserveAspect = true; }, false },
        { "a half fill", i => { i.fillMethod = FillMethod.Horizontal; i.FillAmount = 0.5f; }, false },
        { "a pixel short of the right edge", i => i.GetComponent<RectLayout>()!.Stretch(right: 1f), false },
        { "turned, though its bounds reach every edge", i => { i.GetComponent<RectLayout>()!.Stretch(-2000f, -2000f, -2000f, -2000f); i.Transform.LocalRotation = Quat.CreateFromYawPitchRoll(0f, 0f, 0.5f); }, false },
        { "switched off", i => i.Enabled = false, false },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void A_sheet_over_the_window_covers_it_only_when_nothing_can_show_through(string _case, Action<Image> _make, bool _covers)
    {
        using var ui = new InterfaceFixture(540f, 960f);
        var sheet = Sheet(ui);
        _make(sheet);

        // The sheet is the only image, so Find must return it when it covers and null otherwise.
        Assert.True(_covers == (Find(ui) == sheet), _case);
    }

    [Fact]
    public void A_picture_is_looked_at_again_once_it_has_changed()
    {
        using var ui = new InterfaceFixture(540f, 960f);
        var sheet = Sheet(ui);
        sheet.picture = Opaque();
        // One instance serves both calls, so an opacity remembered from the first would show up as
        // a wrong answer in the second. MarkChanged is what announces the edited pixel.
        var cover = new WindowCover();
        ui.System.UpdateLayout();
        Assert.Same(sheet, cover.Find(ui.System.Canvases, ui.System.WindowSize));

        sheet.picture.SetPixel(0, 0, new Rgba(0, 0, 0, 0));
        sheet.picture.MarkChanged();
        Assert.Null(cover.Find(ui.System.Canvases, ui.System.WindowSize));
    }

    [Fact]
    public void The_cover_is_the_last_one_drawn_and_what_lies_on_it_does_not_stop_it()
    {
        using var ui = new InterfaceFixture(540f, 960f);
        Sheet(ui, "first");
        var second = Sheet(ui, "second");
        // The badge is drawn after the second sheet but is small and half clear, so the search has
        // to pass over it and not stop at the last image.
        var badge = ui.Panel("badge", Vec2.Zero, new Vec2(100f, 100f)).GetComponent<Image>()!;
        badge.color = new Rgba(1, 1, 1, 0.5f);

        Assert.Same(second, Find(ui));

        // A sheet on a higher canvas wins; a canvas that letterboxes in a wider window covers none of it.
        var top = ui.Host.CreateObject("top").AddComponent<Canvas>();
        // The higher order draws this canvas after the fixture's, whichever was created first.
        top.sortOrder = 10;
        var above = Sheet(ui, "above", top.Transform);
        Assert.Same(above, Find(ui));
        top.fit = CanvasFit.Letterbox;
        ui.System.WindowSize = new Vec2(1600f, 960f);
        Assert.Same(second, Find(ui));
    }
}
