/*
 * Exercises the interface controls: toggle, button, image, fade, event list, world labels and
 * text. Tests that need input or a scene build an InterfaceFixture, which supplies a host, a
 * canvas and the interface system, and send taps and presses through it; the others create the
 * object alone. Animations advance as the host is stepped, so they are read after a set number of
 * steps. The last test measures allocations over many such steps.
 */
using CashSprint.Engine.Interface;

namespace CashSprint.Engine.Tests.Interface;

public class ControlTests
{
    [Fact]
    public void A_toggle_flips_on_each_tap_and_reports_each_change()
    {
        using var ui = new InterfaceFixture();
        var toggle = ui.Panel("sound", Vec2.Zero, new Vec2(200, 200)).Object.AddComponent<Toggle>();
        var check = ui.Panel("check", Vec2.Zero, new Vec2(50, 50), toggle.Transform).GetComponent<Image>()!;
        toggle.checkmark = check;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);
        // The starting value is set silently, so that the list of changes holds only what the taps
        // cause.
        toggle.SetIsOnWithoutNotify(false);

        ui.Tap(Vec2.Zero);
        Assert.True(toggle.IsOn && check.Enabled);
        ui.Tap(Vec2.Zero);
        toggle.IsOn = false; // no change: no report
        toggle.SetIsOnWithoutNotify(true);
        // The toggle is on from here, by the silent call. The disabled toggle must ignore the tap,
        // so it ends on with two changes reported, and the checkmark has followed the silent call
        // too.
        toggle.interactable = false;
        ui.Tap(Vec2.Zero);

        Assert.Equal(new[] { true, false }, changes);
        Assert.True(toggle.IsOn && check.Enabled);
    }

    [Fact]
    public void A_held_button_squeezes_and_springs_back_past_full_size_before_settling()
    {
        using var ui = new InterfaceFixture();
        var (button, _) = ui.Button("b", Vec2.Zero, new Vec2(200, 200));

        ui.Press(Vec2.Zero);
        ui.Host.Step(30);
        Assert.True(button.IsPressed);
        Assert.Equal(button.pressedScale, button.VisualScale, 3);

        ui.MoveTo(new Vec2(500, 0)); // sliding off lets it go while still held
        Assert.False(button.IsPressed);
        ui.Release(new Vec2(500, 0));
        var peak = 0f;
        for (var i = 0; i < 60; i++)
        {
            ui.Host.Step();
            // The overshoot lasts only part of the 60 steps, so the highest scale is kept and no
            // single frame has to be picked.
            peak = MathF.Max(peak, button.VisualScale);
        }

        Assert.True(peak > 1.001f, $"peak {peak}");
        // No tolerance here: the spring must come to rest at exactly 1 and not just keep drawing
        // nearer.
        Assert.Equal(1f, button.VisualScale);
    }

    /// <summary>
    /// NaN needs a rule of its own, because comparisons with it are false and Math.Clamp would let
    /// it through; here it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_and_alpha_are_kept_within_zero_and_one(float value, float kept)
    {
        var image = new Image { FillAmount = value, Alpha = value };
        var group = new GroupFade { Alpha = value };
        Assert.Equal((kept, kept, kept), (image.FillAmount, image.Alpha, group.Alpha));
    }

    [Fact]
    public void Actions_run_in_order_even_when_one_fails_or_the_list_changes_while_running()
    {
        var ev = new UiEvent();
        var log = new List<string>();
        void First() => log.Add("first");
        ev.AddListener(() =>
        {
            log.Add("remover");
            ev.RemoveListener(First);
        });
        ev.AddListener(() => throw new InvalidOperationException("bad"));
        ev.AddListener(First);
        ev.AddListener(First);

        // The first run works on the list as it stood at the start: both First entries run
        // although the remover has just dropped them and the action before them has thrown. The
        // exception comes out only after the rest have run.
        Assert.Throws<InvalidOperationException>(ev.Invoke);
        // Now only the remover and the failing action are left, so "remover" is logged once more.
        // One RemoveListener call therefore took out both entries of First, which leaves a count
        // of 2.
        Assert.Throws<InvalidOperationException>(ev.Invoke);

        Assert.Equal(new[] { "remover", "first", "first", "remover" }, log);
        Assert.Equal(2, ev.ListenerCount);
    }

    [Fact]
    public void A_cloned_button_has_its_own_click_actions_and_the_templates_settings()
    {
        using var ui = new InterfaceFixture();
        var template = ui.Host.CreateTemplate("button");
        template.AddComponent<RectLayout>().sizeDelta = new Vec2(300, 120);
        template.AddComponent<Image>().cornerRadius = 24f;
        var templateButton = template.AddComponent<Button>();
        templateButton.pressedScale = 0.8f;

        var copy = ui.Host.Clone(template, Vec3.Zero, ui.Canvas.Transform);
        var clicks = 0;
        copy.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        // The copied size of 300 by 120 reaches 150 and 60 from the centre, so this tap near the
        // corner also shows that the size came across.
        ui.Tap(new Vec2(140, 50));

        Assert.Equal(1, clicks);
        // The listener was added to the copy, so the template would count 1 if the two shared an
        // event.
        Assert.Equal(0, templateButton.onClick.ListenerCount);
        Assert.Equal(0.8f, copy.GetComponent<Button>()!.pressedScale);
        Assert.Equal(24f, copy.GetComponent<Image>()!.cornerRadius);
    }

    [Fact]
    public void World_labels_are_listed_while_enabled()
    {
        using var ui = new InterfaceFixture();
        var text = ui.Host.CreateObject("price").AddComponent<WorldText>();
        var sprite = ui.Host.CreateObject("sparkle").AddComponent<WorldSprite>();
        Assert.Equal((1, 1), (ui.System.WorldTexts.Count, ui.System.WorldSprites.Count));

        // Switching an object off and destroying it must both take effect on the lists at once,
        // with no step in between.
        text.Object.SetActive(false);
        ui.Host.DestroyNow(sprite.Object);
        Assert.Equal((0, 0), (ui.System.WorldTexts.Count, ui.System.WorldSprites.Count));
    }

    [Fact]
    public void Text_bytes_are_encoded_once_per_change_with_each_line_ended_by_a_zero()
    {
        var text = new Text { text = "1K.5\nCOINS" };
        // ToArray keeps a copy, so the second result is compared with bytes that the second call
        // cannot have changed.
        var first = text.GetEncodedLines(out var lines).ToArray();
        var again = text.GetEncodedLines(out _);

        Assert.Equal(2, lines);
        Assert.Equal("1K.5\0COINS\0"u8.ToArray(), first);
        Assert.True(again.SequenceEqual(first));
    }

    [Fact]
    public void A_frame_with_an_interface_under_a_moving_pointer_allocates_nothing()
    {
        using var ui = new InterfaceFixture(540, 960);
        var (button, _) = ui.Button("b", Vec2.Zero, new Vec2(300, 300));
        ui.Panel("bar", new Vec2(0, 400), new Vec2(600, 60)).GetComponent<Image>()!.fillMethod = FillMethod.Horizontal;
        void Run()
        {
            for (var i = 0; i < 300; i++)
            {
                // X sweeps from 100 to 299 while the button is held for 20 frames of each 40, so
                // movement, presses and releases are all part of the measurement.
                ui.Host.Pointer = new Vec2(100 + i % 200, 480);
                ui.Host.PointerHeld = i % 40 < 20;
                ui.Host.Step();
            }
        }
        Run(); // warm up: lists reach their working size

        Assert.Equal(0, Allocations.Of(Run));
        Assert.True(button.onClick.ListenerCount == 1);
    }
}
