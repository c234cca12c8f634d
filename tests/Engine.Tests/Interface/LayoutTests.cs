/*
 * Checks how a canvas turns window pixels into its own units and how anchored elements keep their
 * place when the window changes. The tests build elements through InterfaceFixture, step the host
 * so that a layout pass runs, then compare canvas units, window pixels or anchored offsets. Canvas
 * points have their origin in the centre with Y up, while window pixels start at the top left with
 * Y down, so expected values switch sign between the two. The numbers rest on a reference size of
 * 1080 x 1920 units.
 */
using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Tests.Interface;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920. For 1280 x 720 that is min(1.185, 0.375)
    /// = 0.375, so the height stays 1920 units and the width grows to 1280 / 0.375 = 3413.33.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(1280, 720, 0.375f, 3413.333f, 1920)]
    [InlineData(1000, 1000, 0.5208333f, 1920, 1920)]
    public void Canvas_scales_by_the_smaller_ratio_and_expands_along_the_other(float w, float h, float scale, float units_w, float units_h)
    {
        using var ui = new InterfaceFixture(w, h);
        ui.Host.Step();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(units_w, ui.Canvas.Size.X, 1);
        Assert.Equal(units_h, ui.Canvas.Size.Y, 1);
        Assert.Equal(new Vec2(w / 2, h / 2), ui.Canvas.CanvasToScreen(Vec2.Zero));
        var back = ui.Canvas.ScreenToCanvas(ui.Canvas.CanvasToScreen(new Vec2(123, -45)));
        Assert.Equal(123f, back.X, 3);
        Assert.Equal(-45f, back.Y, 3);
    }

    /// <summary>
    /// In the first row 400 / 1920 = 0.208 is raised to the floor of 0.25, which leaves 400 / 0.25
    /// = 1600 units of height. In the 200 x 480 row the floor gives way: 200 / 0.25 = 800 units
    /// would be narrower than 1080, so the scale stays 200 / 1080 = 0.185.
    /// </summary>
    [Theory]
    [InlineData(1280, 400, 0.25f, 5120, 1600)]
    [InlineData(270, 480, 0.25f, 1080, 1920)]
    [InlineData(200, 480, 0.185185f, 1080, 2592)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    public void A_scale_floor_shortens_the_canvas_in_short_wide_windows_but_never_cuts_its_width(float w, float h, float scale, float units_w, float units_h)
    {
        using var ui = new InterfaceFixture(w, h);
        ui.System.MinScaleFactor = 0.25f;
        var top = ui.Host.CreateObject("top", ui.Canvas.Transform).AddComponent<RectLayout>()
            .Place(new Vec2(0.5f, 1f), new Vec2(0, -100), new Vec2(200, 100));
        ui.Host.Step();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(units_w, ui.Canvas.Size.X, 1);
        Assert.Equal(units_h, ui.Canvas.Size.Y, 1);
        // Edge-anchored elements follow the shorter canvas's edge.
        Assert.Equal(100f * scale, ui.Canvas.CanvasToScreen(new Vec2(0, top.Transform.Position.Y)).Y, 2);
    }

    [Fact]
    public void Letterboxed_canvas_keeps_its_reference_size_centred_in_the_window()
    {
        using var ui = new InterfaceFixture(1280, 720);
        ui.Canvas.fit = CanvasFit.Letterbox;
        ui.Host.Step();

        Assert.Equal(new Vec2(1080, 1920), ui.Canvas.Size);
        var (topLeft, size) = ui.Canvas.ScreenArea;
        Assert.Equal(new Vec2(1080 * 0.375f, 720), size);
        Assert.Equal((1280 - 405) / 2f, topLeft.X, 3);

        // An element reaching past the canvas's edge cannot be tapped in the bars, where it is not drawn.
        var obj = ui.Host.CreateObject("wide", ui.Canvas.Transform);
        // At scale 0.375 the element is 1125 pixels wide and spans x = 77.5 to 1202.5, but the
        // canvas covers only 437.5 to 842.5. Pixel 100 is thus inside the element and outside the
        // canvas.
        obj.AddComponent<RectLayout>().Place(new Vec2(0.5f), Vec2.Zero, new Vec2(3000, 200));
        obj.AddComponent<Image>();
        Assert.Same(obj, ui.System.HitTest(new Vec2(640, 360)));
        Assert.Null(ui.System.HitTest(new Vec2(100, 360)));
    }

    /// <summary>
    /// The anchor serves as the pivot too, so the badge's own top-right corner, not its centre,
    /// lies 20 units left of the canvas corner and 30 below it.
    /// </summary>
    private static RectLayout TopRightBadge(InterfaceFixture ui)
    {
        var obj = ui.Host.CreateObject("badge", ui.Canvas.Transform);
        obj.AddComponent<Image>();
        return obj.AddComponent<RectLayout>().Place(Vec2.One, new Vec2(-20, -30), new Vec2(200, 100));
    }

    /// <summary>The window pixel of the badge's top-right corner.</summary>
    private static Vec2 TopRightOnScreen(InterfaceFixture ui, RectLayout badge)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        badge.GetWorldCorners(corners);
        return ui.Canvas.CanvasToScreen(new Vec2(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// The margin scales with the canvas: at 1280 x 720 the corner lands on pixel (1280 - 7.5,
    /// 11.25).
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2000, 800)]
    public void A_corner_element_authored_for_the_reference_size_sits_in_the_windows_corner(float w, float h)
    {
        using var ui = new InterfaceFixture(w, h);
        var badge = TopRightBadge(ui); // built before the first layout, as a scene is
        ui.Host.Step();

        var s = ui.Canvas.ScaleFactor;
        var corner = TopRightOnScreen(ui, badge);
        Assert.Equal(w - 20 * s, corner.X, 2);
        Assert.Equal(30 * s, corner.Y, 2);
        Assert.Equal(new Vec2(-20, -30), badge.AnchoredPosition);
    }

    [Fact]
    public void A_corner_element_follows_its_corner_when_the_window_changes_shape_even_after_being_moved()
    {
        using var ui = new InterfaceFixture(540, 960);
        var badge = TopRightBadge(ui);
        ui.Host.Step();
        // Writing the transform has to change the anchored offset from -20 to -70. If it did not,
        // the next layout would put the badge back.
        badge.Transform.Position += new Vec3(-50, 0, 0); // the game (a tween) moves it

        ui.System.WindowSize = new Vec2(1280, 720);
        ui.Host.Step();

        var corner = TopRightOnScreen(ui, badge);
        Assert.Equal(1280 - 70 * 0.375f, corner.X, 2);
        Assert.Equal(30 * 0.375f, corner.Y, 2);
        Assert.Equal(new Vec2(-70, -30), badge.AnchoredPosition);
    }

    [Fact]
    public void Stretched_elements_follow_the_parent_and_their_children_follow_them()
    {
        using var ui = new InterfaceFixture(540, 960);
        var panelObj = ui.Host.CreateObject("panel", ui.Canvas.Transform);
        var panel = panelObj.AddComponent<RectLayout>().Stretch(left: 40, bottom: 100, right: 40, top: 60);
        var childObj = ui.Host.CreateObject("close", panelObj.Transform);
        var child = childObj.AddComponent<RectLayout>().Place(new Vec2(0, 1), new Vec2(10, -10), new Vec2(80, 80));
        ui.Host.Step();

        // 1080 - 40 - 40 = 1000 wide and 1920 - 100 - 60 = 1760 high. The panel's top-left corner
        // is then (-500, 900), and the child's offset counts from there.
        Assert.Equal(new Vec2(1000, 1760), panel.Size);
        Assert.Equal(new Vec2(-500f + 10f, 960f - 60f - 10f), new Vec2(child.Transform.Position.X, child.Transform.Position.Y));

        ui.System.WindowSize = new Vec2(1280, 720); // canvas 3413 x 1920
        ui.Host.Step();

        Assert.Equal(ui.Canvas.Size.X - 80, panel.Size.X, 2);
        Assert.Equal(-ui.Canvas.Size.X / 2 + 40 + 10, child.Transform.Position.X, 2);
        Assert.Equal(960f - 60f - 10f, child.Transform.Position.Y, 2);
    }

    [Fact]
    public void Anchored_position_and_transform_position_are_two_views_of_one_position()
    {
        using var ui = new InterfaceFixture();
        var obj = ui.Host.CreateObject("e", ui.Canvas.Transform);
        var e = obj.AddComponent<RectLayout>().Place(new Vec2(0, 0), new Vec2(100, 50), new Vec2(10, 10));
        ui.Host.Step();

        Assert.Equal(new Vec3(-540 + 100, -960 + 50, 0), e.Transform.Position);
        // The anchor is the bottom-left corner at (-540, -960), so the canvas centre reads as an
        // anchored offset of (540, 960). Z has no part in that offset, and setting the offset
        // below must leave the 5 alone.
        e.Transform.LocalPosition = new Vec3(0, 0, 5);
        Assert.Equal(new Vec2(540, 960), e.AnchoredPosition);
        e.AnchoredPosition = new Vec2(1, 2);
        Assert.Equal(new Vec3(-539, -958, 5), e.Transform.LocalPosition);
    }

    [Fact]
    public void A_clone_placed_at_a_position_stays_there()
    {
        using var ui = new InterfaceFixture(1280, 720);
        ui.Host.Step();
        var template = ui.Host.CreateTemplate("coin");
        template.AddComponent<RectLayout>().Place(Vec2.One, new Vec2(-10, -10), new Vec2(64, 64));

        // The position passed to Clone wins over the template's offset of (-10, -10) from the
        // corner. The layout pass in the next step must keep it instead of snapping the coin to
        // the corner.
        var coin = ui.Host.Clone(template, new Vec3(300, 200, 0), ui.Canvas.Transform);
        ui.Host.Step();

        Assert.Equal(new Vec3(300, 200, 0), coin.Transform.Position);
    }
}
