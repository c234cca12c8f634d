using CashSprint.Engine.Animation;
using static CashSprint.Art.Figures.FigureBone;

namespace CashSprint.Art.Figures;

/// <summary>The bystanders' animation state machine: waiting with a little sway, then clapping and hopping on "Clap".</summary>
public static class BystanderMotions
{
    /// <summary>The asset name of the machine.</summary>
    public const string ASSET_NAME = "lvl-bystander";

    public static StateMachineDefinition Create() =>
        new StateMachineDefinition(ASSET_NAME)
            .Trigger("Clap")
            .State("Idle", Idle(), loop: true)
            .State("Clap", Clap(), loop: true)
            .Transition("Idle", "Clap", 0.15f).When("Clap", ConditionMode.IsTrue)
            .Default("Idle");

    private static MotionClip Idle()
    {
        var a = FigurePose.Neutral.With(Torso, 0f, 0f, 3f).With(Head, 0f, 8f, 0f).With(ArmL, 0f, 0f, -4f);
        var b = FigurePose.Neutral.With(Torso, 0f, 0f, -3f).With(Head, 0f, -8f, 0f).With(ArmR, 0f, 0f, 4f);
        return FigurePose.Clip("bystander.idle", 3f, (0f, a), (1.5f, b), (3f, a));
    }

    /// <summary>Hands together in front of the chest and apart again, with a small hop on every clap.</summary>
    private static MotionClip Clap()
    {
        var apart = FigurePose.Neutral.With(Torso, -4f).With(Head, 12f)
            .With(ArmL, -75f, 0f, -30f).With(ElbowL, -55f, 0f, 0f).With(ArmR, -75f, 0f, 30f).With(ElbowR, -55f)
            .With(KneeL, 15f).With(KneeR, 15f).AtHeight(0.92f);
        var together = apart.With(ArmL, -85f, 0f, 22f).With(ArmR, -85f, 0f, -22f).With(KneeL, 0f).With(KneeR, 0f).AtHeight(1.02f);
        return FigurePose.Clip("bystander.clap", 0.5f, (0f, apart), (0.25f, together), (0.5f, apart));
    }
}
