using CashSprint.Engine.Animation;

namespace CashSprint.Art.Interface;

/// <summary>
/// The pages' state machines: a boolean input "on" and the states "On" (entrance) and "Off" (exit), plus the
/// resting state "Hidden" a page starts in each time its object is enabled. Clips fade the page's own group and move
/// or scale its "Content" child.
/// </summary>
public static class PageAnimations
{
    /// <summary>Asset name of the machine that fades a page in while its content rises into place.</summary>
    public const string SLIDE = "pageSlide";

    /// <summary>Asset name of the machine that fades a page in while its content pops from a smaller size.</summary>
    public const string POP = "pagePop";

    /// <summary>Asset name of the machine that only fades a page in and out.</summary>
    public const string FADE = "pageFade";

    /// <summary>Asset name of the loading page's machine: shown at once, faded out.</summary>
    public const string LOADING = "pageLoading";

    /// <summary>The child the clips move.</summary>
    public const string CONTENT = "Content";

    private const float ENTER = 0.35f;
    private const float EXIT = 0.3f;
    private const float SLIDE_OFFSET = 160f;

    /// <summary>Every machine by asset name.</summary>
    public static IReadOnlyList<(string Name, StateMachineDefinition Machine)> Create() =>
    [
        (SLIDE, Slide()),
        (POP, Pop()),
        (FADE, Fade()),
        (LOADING, Loading()),
    ];

    /// <summary>Content rises from below as the page fades in, and rises on out as it fades away.</summary>
    public static StateMachineDefinition Slide()
    {
        var below = new Vec3(0f, -SLIDE_OFFSET, 0f);
        var above = new Vec3(0f, SLIDE_OFFSET, 0f);
        var hidden = new MotionClip("slide hidden", 0.1f)
            .Track("", AnimatedProperty.Alpha, (0f, Vec3.Zero))
            .Track(CONTENT, AnimatedProperty.LocalPosition, (0f, below));
        var on = new MotionClip("slide on", ENTER)
            .Track("", AnimatedProperty.Alpha, (0f, Vec3.Zero), (ENTER * 0.7f, Vec3.UnitX))
            .Track(CONTENT, AnimatedProperty.LocalPosition, (0f, below), (ENTER, Vec3.Zero));
        var off = new MotionClip("slide off", EXIT)
            .Track("", AnimatedProperty.Alpha, (0f, Vec3.UnitX), (EXIT, Vec3.Zero))
            .Track(CONTENT, AnimatedProperty.LocalPosition, (0f, Vec3.Zero), (EXIT, above));
        return Machine(SLIDE, hidden, on, off);
    }

    /// <summary>Content grows from a smaller size as the page fades in, and shrinks as it fades away.</summary>
    public static StateMachineDefinition Pop()
    {
        var small = new Vec3(0.8f, 0.8f, 1f);
        var hidden = new MotionClip("pop hidden", 0.1f)
            .Track("", AnimatedProperty.Alpha, (0f, Vec3.Zero))
            .Track(CONTENT, AnimatedProperty.LocalScale, (0f, small));
        var on = new MotionClip("pop on", ENTER)
            .Track("", AnimatedProperty.Alpha, (0f, Vec3.Zero), (ENTER * 0.6f, Vec3.UnitX))
            .Track(CONTENT, AnimatedProperty.LocalScale, (0f, small), (ENTER * 0.7f, new Vec3(1.05f, 1.05f, 1f)), (ENTER, Vec3.One));
        var off = new MotionClip("pop off", EXIT)
            .Track("", AnimatedProperty.Alpha, (0f, Vec3.UnitX), (EXIT, Vec3.Zero))
            .Track(CONTENT, AnimatedProperty.LocalScale, (0f, Vec3.One), (EXIT, small));
        return Machine(POP, hidden, on, off);
    }

    /// <summary>The page fades in and out; its content stays where it is (pages with buttons at the screen's edges).</summary>
    public static StateMachineDefinition Fade()
    {
        var hidden = new MotionClip("fade hidden", 0.1f).Track("", AnimatedProperty.Alpha, (0f, Vec3.Zero));
        var on = new MotionClip("fade on", ENTER).Track("", AnimatedProperty.Alpha, (0f, Vec3.Zero), (ENTER, Vec3.UnitX));
        var off = new MotionClip("fade off", EXIT).Track("", AnimatedProperty.Alpha, (0f, Vec3.UnitX), (EXIT, Vec3.Zero));
        return Machine(FADE, hidden, on, off);
    }

    /// <summary>
    /// Covers the screen from its first frame (so nothing shows through while a scene loads), then fades out: its
    /// content first, under a sky still whole, then the sky, so the page's texts never lie over the menu's.
    /// </summary>
    public static StateMachineDefinition Loading()
    {
        const float contentGone = 0.15f;
        var hidden = new MotionClip("loading hidden", 0.1f)
            .Track("", AnimatedProperty.Alpha, (0f, Vec3.Zero));
        var on = new MotionClip("loading on", 0.3f)
            .Track("", AnimatedProperty.Alpha, (0f, Vec3.UnitX))
            .Track(CONTENT, AnimatedProperty.Alpha, (0f, Vec3.UnitX))
            .Track(CONTENT, AnimatedProperty.LocalScale, (0f, new Vec3(0.92f, 0.92f, 1f)), (0.3f, Vec3.One));
        var off = new MotionClip("loading off", 0.45f)
            .Track("", AnimatedProperty.Alpha, (0f, Vec3.UnitX), (contentGone, Vec3.UnitX), (0.45f, Vec3.Zero))
            .Track(CONTENT, AnimatedProperty.Alpha, (0f, Vec3.UnitX), (contentGone, Vec3.Zero))
            .Track(CONTENT, AnimatedProperty.LocalScale, (0f, Vec3.One), (contentGone, new Vec3(1.08f, 1.08f, 1f)));
        return Machine(LOADING, hidden, on, off);
    }

    private static StateMachineDefinition Machine(string _name, MotionClip _hidden, MotionClip _on, MotionClip _off) =>
        new StateMachineDefinition(_name)
            .Bool("on")
            .State("Hidden", _hidden)
            .State("On", _on)
            .State("Off", _off)
            // From rest straight into the entrance: its first key is the resting pose.
            .Transition("Hidden", "On", 0f).When("on", ConditionMode.IsTrue)
            // Between entrance and exit a short blend from wherever the page is, so an abandoned transition does not jump.
            .Transition("On", "Off", 0.08f).When("on", ConditionMode.IsFalse)
            .Transition("Off", "On", 0.08f).When("on", ConditionMode.IsTrue)
            // Turned off before its entrance began: blending over the whole exit keeps it from flashing up.
            .Transition("Hidden", "Off", EXIT).When("on", ConditionMode.IsFalse)
            .Default("Hidden");
}
