using CashSprint.Engine.Animation;
using static CashSprint.Art.Figures.FigureBone;

namespace CashSprint.Art.Figures;

/// <summary>
/// The runner's animation state machine: an idle stance before play, the running cycle, a braced stop at blocks, a
/// tuck jump, falls backwards, forwards and onto the seat, and a dance at the finish.
/// </summary>
/// <remarks>
/// The falls and the dance end a run, so only the dance leaves them. A trigger for the state already playing restarts
/// it (which also uses the trigger up, so it cannot fire later by surprise).
/// </remarks>
public static class RunnerMotions
{
    /// <summary>The asset name of the machine.</summary>
    public const string ASSET_NAME = "lvl-runner";

    /// <summary>The runner's triggers.</summary>
    public static IReadOnlyList<string> Triggers { get; } = ["Run", "Block", "Jump", "Trip", "Trip_Forword", "Fall", "Dance"];

    public static StateMachineDefinition Create()
    {
        var m = new StateMachineDefinition(ASSET_NAME);
        foreach (var t in Triggers)
            m.Trigger(t);
        m.State("Idle", Idle(), loop: true)
            .State("Run", Run(), loop: true)
            .State("Block", Block(), loop: true)
            .State("Jump", Jump())
            .State("Trip", Trip())
            .State("Trip_Forword", TripForward())
            .State("Fall", Fall())
            .State("Dance", Dance(), loop: true);

        string[] moving = ["Idle", "Run", "Block", "Jump"];
        foreach (var from in moving)
        {
            m.Transition(from, "Run", 0.15f).When("Run", ConditionMode.IsTrue);
            m.Transition(from, "Block", 0.12f).When("Block", ConditionMode.IsTrue);
            m.Transition(from, "Jump", 0.08f).When("Jump", ConditionMode.IsTrue);
            m.Transition(from, "Trip", 0.08f).When("Trip", ConditionMode.IsTrue);
            m.Transition(from, "Trip_Forword", 0.08f).When("Trip_Forword", ConditionMode.IsTrue);
            m.Transition(from, "Fall", 0.1f).When("Fall", ConditionMode.IsTrue);
        }
        m.Transition("Jump", "Run", 0.2f, exitTime: 1f);
        m.Transition(null, "Dance", 0.25f).When("Dance", ConditionMode.IsTrue);
        return m.Default("Idle");
    }

    private static FigurePose Stance => FigurePose.Neutral;

    private static MotionClip Idle()
    {
        var a = Stance.With(Torso, 2f).With(Head, -2f);
        var b = a.With(Torso, 5f).With(Head, -4f, 4f).With(ArmL, 3f, 0f, -9f).With(ArmR, 3f, 0f, 9f).AtHeight(0.94f);
        return FigurePose.Clip("runner.idle", 2f, (0f, a), (1f, b), (2f, a));
    }

    /// <summary>A stride of each leg in 0.6 s: legs and arms swing against each other, knees fold on the way forward.</summary>
    private static MotionClip Run()
    {
        var lean = Stance.With(Torso, 14f).With(Head, -10f).With(ElbowL, -75f).With(ElbowR, -75f);
        FigurePose Stride(float _leftLeg, float _leftKnee, float _rightLeg, float _rightKnee, float _twist, float _height) =>
            lean.With(LegL, _leftLeg).With(KneeL, _leftKnee)
                .With(LegR, _rightLeg).With(KneeR, _rightKnee)
                .With(ArmL, -_leftLeg * 1.1f, 0f, -8f).With(ArmR, -_rightLeg * 1.1f, 0f, 8f)
                .With(Torso, 14f, _twist)
                .AtHeight(_height);
        var p0 = Stride(-42f, 15f, 38f, 45f, 6f, 0.9f);
        var p1 = Stride(-5f, 20f, 5f, 100f, 0f, 1.0f);
        var p2 = Stride(38f, 45f, -42f, 15f, -6f, 0.9f);
        var p3 = Stride(5f, 100f, -5f, 20f, 0f, 1.0f);
        return FigurePose.Clip("runner.run", 0.6f, (0f, p0), (0.15f, p1), (0.3f, p2), (0.45f, p3), (0.6f, p0));
    }

    /// <summary>Leaning back with the heels dug in and both hands pushing against the block.</summary>
    private static MotionClip Block()
    {
        var brace = Stance.With(Torso, -14f).With(Head, 8f)
            .With(LegL, -28f).With(KneeL, 25f).With(LegR, 22f).With(KneeR, 30f)
            .With(ArmL, -82f, 0f, 12f).With(ElbowL, -12f).With(ArmR, -82f, 0f, -12f).With(ElbowR, -12f)
            .AtHeight(0.86f);
        var push = brace.With(Torso, -10f).With(ArmL, -86f, 0f, 10f).With(ArmR, -86f, 0f, -10f).AtHeight(0.85f);
        return FigurePose.Clip("runner.block", 0.8f, (0f, brace), (0.4f, push), (0.8f, brace));
    }

    /// <summary>Crouch, spring, knees tucked and arms thrown up, then reaching for the ground again.</summary>
    private static MotionClip Jump()
    {
        var crouch = Stance.With(Torso, 25f).With(LegL, -30f).With(KneeL, 60f).With(LegR, -30f).With(KneeR, 60f)
            .With(ArmL, 40f, 0f, -10f).With(ArmR, 40f, 0f, 10f).AtHeight(0.78f);
        var spring = Stance.With(Torso, 5f).With(LegL, 10f).With(KneeL, 10f).With(LegR, 15f).With(KneeR, 15f)
            .With(ArmL, -150f, 0f, -15f).With(ArmR, -150f, 0f, 15f).AtHeight(1.0f);
        var tuck = Stance.With(Torso, 12f).With(Head, -8f).With(LegL, -80f).With(KneeL, 115f).With(LegR, -70f).With(KneeR, 120f)
            .With(ArmL, -165f, 0f, -25f).With(ArmR, -165f, 0f, 25f).With(ElbowL, -20f).With(ElbowR, -20f).AtHeight(1.1f);
        var reach = Stance.With(Torso, 14f).With(LegL, -35f).With(KneeL, 20f).With(LegR, 20f).With(KneeR, 40f)
            .With(ArmL, -40f, 0f, -20f).With(ArmR, 40f, 0f, 20f).With(ElbowL, -60f).With(ElbowR, -60f).AtHeight(0.95f);
        return FigurePose.Clip("runner.jump", 0.9f, (0f, crouch), (0.12f, spring), (0.35f, tuck), (0.6f, tuck), (0.9f, reach));
    }

    /// <summary>Tripping backwards: the feet go up, the runner lands flat on the back.</summary>
    private static MotionClip Trip()
    {
        var stumble = Stance.With(Body, -25f).With(Torso, -10f).With(LegL, -45f).With(KneeL, 20f).With(LegR, -20f)
            .With(ArmL, -120f, 0f, -40f).With(ArmR, -120f, 0f, 40f).AtHeight(0.9f);
        var down = Stance.With(Body, -88f).With(Head, 20f).With(LegL, -35f).With(KneeL, 30f).With(LegR, -15f).With(KneeR, 10f)
            .With(ArmL, -160f, 0f, -55f).With(ArmR, -160f, 0f, 55f).At(0f, 0.3f, -0.3f);
        var settle = down.With(Body, -84f).With(LegL, -25f).With(KneeL, 35f).At(0f, 0.28f, -0.35f);
        return FigurePose.Clip("runner.trip", 1.2f, (0f, Stance), (0.25f, stumble), (0.6f, down), (0.8f, settle), (1.2f, down.At(0f, 0.28f, -0.35f)));
    }

    /// <summary>Tripping forwards: arms out to break the fall, face down with the heels up.</summary>
    private static MotionClip TripForward()
    {
        var stumble = Stance.With(Body, 30f).With(Head, -20f).With(LegL, 35f).With(KneeL, 40f).With(LegR, -20f)
            .With(ArmL, -90f, 0f, -30f).With(ArmR, -90f, 0f, 30f).AtHeight(0.85f);
        var down = Stance.With(Body, 86f).With(Head, -35f).With(LegL, 10f).With(KneeL, 70f).With(LegR, 5f).With(KneeR, 50f)
            .With(ArmL, -165f, 0f, -35f).With(ArmR, -165f, 0f, 35f).At(0f, 0.3f, 0.35f);
        var settle = down.With(KneeL, 80f).With(KneeR, 60f);
        return FigurePose.Clip("runner.tripForward", 1.2f, (0f, Stance), (0.25f, stumble), (0.6f, down), (0.9f, settle), (1.2f, down));
    }

    /// <summary>Sitting down hard: legs out in front, leaning back on both hands, head hanging.</summary>
    private static MotionClip Fall()
    {
        var drop = Stance.With(Torso, 10f).With(LegL, -50f).With(KneeL, 70f).With(LegR, -50f).With(KneeR, 70f)
            .With(ArmL, -40f, 0f, -30f).With(ArmR, -40f, 0f, 30f).AtHeight(0.6f);
        var seated = Stance.With(Torso, -18f).With(Head, 22f).With(LegL, -86f, 0f, -8f).With(KneeL, 12f).With(LegR, -84f, 0f, 8f).With(KneeR, 18f)
            .With(ArmL, 35f, 0f, -28f).With(ArmR, 35f, 0f, 28f).With(ElbowL, 0f).With(ElbowR, 0f).At(0f, 0.28f, -0.1f);
        var slump = seated.With(Head, 30f, 10f);
        return FigurePose.Clip("runner.fall", 1.2f, (0f, Stance), (0.25f, drop), (0.55f, seated), (0.9f, slump), (1.2f, slump));
    }

    /// <summary>A happy dance: hands up, hips swaying side to side, knees bouncing.</summary>
    private static MotionClip Dance()
    {
        FigurePose Sway(float _side, float _height) => Stance
            .With(Body, 0f, 0f, 8f * _side).With(Torso, 0f, 18f * _side, -10f * _side).With(Head, 0f, -10f * _side, 12f * _side)
            .With(ArmL, -150f, 0f, -35f + (20f * _side)).With(ElbowL, -35f + (25f * _side))
            .With(ArmR, -150f, 0f, 35f + (20f * _side)).With(ElbowR, -35f - (25f * _side))
            .With(LegL, -12f, 0f, -6f).With(KneeL, 22f - (12f * _side)).With(LegR, -12f, 0f, 6f).With(KneeR, 22f + (12f * _side))
            .At(0.08f * _side, _height);
        var left = Sway(-1f, 0.9f);
        var upL = Sway(-0.2f, 0.98f);
        var right = Sway(1f, 0.9f);
        var upR = Sway(0.2f, 0.98f);
        return FigurePose.Clip("runner.dance", 1f, (0f, left), (0.25f, upL), (0.5f, right), (0.75f, upR), (1f, left));
    }
}
