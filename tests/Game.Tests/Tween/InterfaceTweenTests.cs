/*
 * Runs the colour and fill tweens on real interface components in a headless host and reads the
 * result back from the component. NewHost fixes the frame at 0.125 s, so a segment of one second
 * advances by an eighth per frame and the expected values are exact. Components run only while the
 * host is stepped. Routine counts show whether a run is still alive where the visible value alone
 * would not tell.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Tween;

namespace CashSprint.Game.Tests.Tween;

public class InterfaceTweenTests
{
    private static HeadlessHost NewHost()
    {
        HeadlessHost host = GameHosts.Create();
        host.FrameSeconds = 0.125;
        return host;
    }

    /// <summary>Puts a target and the colour tween that writes it on a new object; returns how to read the colour.</summary>
    private static (ColorTween tween, Func<Rgba> colour) AddColourTween(HeadlessHost host, string kind)
    {
        SceneObject obj = host.CreateObject(kind);
        // Only alpha differs between the two keys, so the colour's alpha is the fraction of the
        // way still to go.
        var fade = new ColorKeyframe[] { new(Rgba.White, 0f), new(Rgba.White.WithAlpha(0f), 1f) };
        switch (kind)
        {
            case "image":
                Image image = obj.AddComponent<Image>();
                // The tween is added after its target because it needs that component on the same
                // object; without it the tween warns and does not run.
                return ((ColorTween)obj.AddComponent(new ImageColorTween { keys = fade, duration = 1f, wrap = true }), () => image.color);
            case "text":
                Text text = obj.AddComponent<Text>();
                return ((ColorTween)obj.AddComponent(new TextColorTween { keys = fade, duration = 1f, wrap = true }), () => text.color);
            default:
                WorldSprite sprite = obj.AddComponent<WorldSprite>();
                return ((ColorTween)obj.AddComponent(new SpriteColorTween { keys = fade, duration = 1f, wrap = true }), () => sprite.color);
        }
    }

    [Theory]
    [InlineData("image")]
    [InlineData("text")]
    [InlineData("sprite")]
    public void Colour_tween_fades_its_target_out_in_a_second_and_back_in_the_next_for_ever(string kind)
    {
        using HeadlessHost host = NewHost();
        (_, Func<Rgba> colour) = AddColourTween(host, kind);

        // Out over frames 1..9 (the ninth ends the segment), back in over 10..18, out again from 19.
        float[] alpha = [0.875f, 0.75f, 0.625f, 0.5f, 0.375f, 0.25f, 0.125f, 0f, 0f, 0.125f, 0.25f];
        for (int frame = 0; frame < alpha.Length; frame++)
        {
            host.Step(1);
            Assert.Equal(Rgba.White.WithAlpha(alpha[frame]), colour());
        }
        // The loop covered 11 frames, so this reaches frame 18, the last one of the way back. Its
        // fraction is 1.125, and the colour must stay at full white and not go past it.
        host.Step(7);
        Assert.Equal(Rgba.White, colour());
        host.Step(1);
        Assert.Equal(Rgba.White.WithAlpha(0.875f), colour());
    }

    [Fact]
    public void Colour_tween_with_a_second_run_shows_the_older_run_once_the_newer_is_stopped()
    {
        using HeadlessHost host = NewHost();
        (ColorTween tween, Func<Rgba> colour) = AddColourTween(host, "image");
        // Four frames bring the first run to alpha 0.5.
        host.Step(4);
        // Starting again adds a run beside the first and does not replace it. In the next frame
        // the older run writes 0.375 and the newer one 0.875.
        tween.StartTween();
        host.Step(1);
        // The newer run writes last in the frame.
        Assert.Equal(0.875f, colour().a);
        Assert.Equal(2, host.Routines.Count);

        // Stops only the newer run. The older one kept its own time and is now in its sixth frame:
        // 1 - 6 * 0.125 = 0.25.
        tween.StopTween();
        host.Step(1);
        Assert.Equal(0.25f, colour().a);
        Assert.Equal(1, host.Routines.Count);
    }

    [Fact]
    public void Fill_tween_with_one_key_sets_the_fill_after_the_delay_and_holds_it()
    {
        using HeadlessHost host = NewHost();
        SceneObject obj = host.CreateObject("bar");
        Image image = obj.AddComponent<Image>();
        obj.AddComponent(new ImageFillTween { keys = [new FloatKeyframe(0.5f, 0.3f)], duration = 2f, delay = 0.5f });

        // Three frames make 0.375 s, short of the 0.5 s delay, so the image still has its full
        // fill. The fourth frame reaches the delay exactly, and that is enough to start.
        host.Step(3);
        Assert.Equal(1f, image.FillAmount);
        host.Step(1);
        Assert.Equal(0.5f, image.FillAmount);
        // A value written from elsewhere lasts only until the next frame, since a tween with one
        // key reports that key again in each frame.
        image.FillAmount = 0.9f;
        host.Step(1);
        Assert.Equal(0.5f, image.FillAmount);
    }

    [Fact]
    public void Tween_without_its_target_warns_and_does_not_run()
    {
        using HeadlessHost host = NewHost();
        var warnings = new List<string>();
        // Listening starts before the component is added, so a warning given during the adding is
        // caught as well.
        host.Log.LineWritten += (level, message) =>
        {
            if (level == Engine.Diagnostics.LogLevel.Warning)
                warnings.Add(message);
        };
        host.CreateObject("bare").AddComponent(new ImageFillTween { keys = [new FloatKeyframe(0.5f, 0f)] });
        host.Step(2);

        Assert.Equal(0, host.Routines.Count);
        Assert.Contains("Image", Assert.Single(warnings));
    }
}
