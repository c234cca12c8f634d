/*
 * Checks the HUD's pool of plus-one texts and its praise image over time. The queue named texts
 * holds the idle ones: Peek shows the text that ActivePlusOne will take next, and a text goes back
 * in once its rise is over. Without an argument the text starts at the HUD's own position; with a
 * world position it starts where the camera projects that point onto the canvas. Each test steps
 * one frame before using the HUD, and a text has to be peeked before it is activated, because the
 * queue no longer holds it afterwards.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Hud;

namespace CashSprint.Game.Tests.Money;

/// <summary>The pool of floating plus-one texts and the praise pop-up.</summary>
public class UIManagerTests
{
    [Fact]
    public void The_praise_image_is_hidden_from_the_first_frame_and_pops_up_for_1_4_seconds()
    {
        using var f = new MoneyFixture();
        var great = PictureBuilder.Circle(8, Rgba.White, "great");
        var hud = f.Hud(great);
        var image = hud.showImage!.Transform;
        f.host.Step();
        Assert.Equal(Vec3.Zero, image.LocalScale);

        hud.ShowText();
        Assert.Same(great, hud.showImage.picture);
        // After 51 frames of 0.02 s the image is still at full size; 21 more make 1.44 s, just
        // past the end.
        f.host.StepSeconds(1.02);
        Assert.Equal(Vec3.One, image.LocalScale);
        f.host.StepSeconds(0.42);
        Assert.Equal(Vec3.Zero, image.LocalScale);
    }

    [Fact]
    public void Without_pictures_the_pop_up_keeps_the_picture_it_has()
    {
        using var f = new MoneyFixture();
        // An empty sprites array leaves nothing to choose from, so the picture must stay while the
        // scale still animates.
        var hud = f.Hud();
        var own = PictureBuilder.Circle(8, Rgba.White, "own");
        hud.showImage!.picture = own;
        f.host.Step();

        hud.ShowText();
        f.host.StepSeconds(0.5);

        Assert.Same(own, hud.showImage.picture);
        Assert.True(hud.showImage.Transform.LocalScale.X > 0.5f);
    }

    [Fact]
    public void The_eleventh_text_reuses_the_first_from_the_home_point_fully_opaque_though_its_fade_ran_on()
    {
        using var f = new MoneyFixture();
        var hud = f.Hud();
        f.host.Step();
        var home = hud.Transform.LocalPosition;
        var first = hud.texts.Peek();

        for (var i = 0; i < UIManager.PLUS_ONE_COUNT; i++)
            hud.ActivePlusOne();
        // Back in the pool after the rise, with the fade still running.
        f.host.StepSeconds(0.54);
        Assert.Equal(UIManager.PLUS_ONE_COUNT, hud.texts.Count);
        Assert.Equal(home, first.Transform.Position);
        Assert.False(first.Object.ActiveSelf);
        Assert.InRange(first.color.a, 0.21f, 0.6f);

        // All ten went back in the order they left, so the head of the queue is the first text
        // again, with its old fade unfinished. Reuse has to end that fade and set the alpha to 1,
        // or the old one would keep pulling it down.
        hud.ActivePlusOne();
        Assert.True(first.Object.ActiveSelf);
        Assert.Equal(1f, first.color.a);
        // Before the new fade's delay is over nothing pulls the alpha down again.
        f.host.StepSeconds(0.08);
        Assert.Equal(1f, first.color.a);
        // The rise has no such delay: 0.08 s already carry the text more than 50 up.
        Assert.True(first.Transform.Position.Y > home.Y + 50f, $"at {first.Transform.Position}, home {home}");
    }

    [Fact]
    public void A_pickup_s_text_rises_from_where_the_camera_shows_the_pickup_and_rests_at_the_home_point_again()
    {
        using var f = new MoneyFixture();
        var hud = f.Hud();
        var camera = f.host.CreateObject("Camera").AddComponent<Engine.Rendering.ViewCamera>();
        camera.Transform.Position = new Vec3(0f, 6f, -8f);
        camera.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitX, 0.5f);
        f.host.Step();
        var home = hud.Transform.LocalPosition;
        var canvas = hud.Transform.Parent!.Object.GetComponent<Canvas>()!;
        var pickup = new Vec3(1.5f, 0.5f, 4f);
        // The expected start is the pickup projected to the window and then to the canvas; the
        // assert makes sure the camera sees the point at all.
        Assert.True(camera.WorldToScreen(pickup, canvas.WindowSize, out var screen));
        var expected = canvas.ScreenToCanvas(screen);

        var text = hud.texts.Peek();
        hud.ActivePlusOne(pickup);
        Assert.Equal(expected.X, text.Transform.Position.X, 2);
        Assert.Equal(expected.Y, text.Transform.Position.Y, 2);

        f.host.StepSeconds(0.25);
        // The rise is vertical: X still matches while Y is partway.
        Assert.Equal(expected.X, text.Transform.Position.X, 2);
        Assert.InRange(text.Transform.Position.Y, expected.Y + 30f, expected.Y + 149f);

        f.host.StepSeconds(0.3);
        Assert.False(text.Object.ActiveSelf);
        Assert.Equal(home, text.Transform.Position);
    }

    [Fact]
    public void Texts_of_a_column_of_pickups_start_side_by_side_so_each_reads_on_its_own()
    {
        using var f = new MoneyFixture();
        var hud = f.Hud();
        var camera = f.host.CreateObject("Camera").AddComponent<Engine.Rendering.ViewCamera>();
        camera.Transform.Position = new Vec3(0f, 6f, -8f);
        camera.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitX, 0.5f);
        f.host.Step();
        var pickup = new Vec3(0f, 0.5f, 4f);
        var xs = new List<float>();
        // Three bills 0.25 s apart, each taken at the same spot on the screen.
        for (var i = 0; i < 3; i++)
        {
            var text = hud.texts.Peek();
            hud.ActivePlusOne(pickup);
            xs.Add(text.Transform.Position.X);
            f.host.StepSeconds(0.2);
        }
        for (var a = 0; a < xs.Count; a++)
        {
            // Every pair is compared, not just neighbours, so the third text may not reuse the
            // first one's column 0.4 s after that one started.
            for (var b = a + 1; b < xs.Count; b++)
                Assert.True(Math.Abs(xs[a] - xs[b]) >= 140f, $"texts start at x {string.Join(", ", xs)}");
        }
        // Once the others have landed, a text starts at the pickup itself again.
        f.host.StepSeconds(1);
        var next = hud.texts.Peek();
        hud.ActivePlusOne(pickup);
        // The first x is the pickup's own place, since the first text found no other in flight.
        Assert.Equal(xs[0], next.Transform.Position.X, 2);
    }
}
