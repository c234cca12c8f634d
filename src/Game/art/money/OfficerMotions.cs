/*
 * Builds two animation state machines for a jointed figure, together with the clips they play.
 * Officer and Arrest each declare the triggers and one looping resting state, pass the definition
 * through WithActions for the shared run and hit states, then name the resting state as the
 * default. A clip is a set of tracks of (time, pose) keys, and each clip has a track for the same
 * seven joints, so every state describes a whole pose. No state is held here; each call builds its
 * clips anew.
 */
using CashSprint.Engine.Animation;
using CashSprint.Level;

namespace CashSprint.Art.Money;

/// <summary>
/// The police officer's animation state machines: the jointed figure idles, runs on the trigger "Run" and strikes with
/// its baton on "Hit". The arrest officer stands blowing its whistle with the other hand on its hip.
/// </summary>
/// <remarks>The clips drive the joints of the officer templates: Figure/Hips with its legs, torso, arms and head.</remarks>
public static class OfficerMotions
{
    /// <summary>
    /// Torso, arms and head nest below the hips, so a hip lift carries the whole figure, while a
    /// torso turn carries the arms and head but not the legs.
    /// </summary>
    private const string HIPS = "Figure/Hips";
    private const string LEG_L = "Figure/Hips/LegL";
    private const string LEG_R = "Figure/Hips/LegR";
    private const string TORSO = "Figure/Hips/Torso";
    private const string ARM_L = "Figure/Hips/Torso/ArmL";
    private const string ARM_R = "Figure/Hips/Torso/ArmR";
    private const string HEAD = "Figure/Hips/Torso/Head";

    /// <summary>
    /// Resting height that Hip adds to each lift, so changing it shifts all four clips together.
    /// </summary>
    private const float HIP_HEIGHT = 0.95f;

    /// <summary>The machine of an officer standing in a level: "Idle" by default, "Run" and "Hit" on their triggers.</summary>
    public static StateMachineDefinition Officer() => WithActions(new StateMachineDefinition("policeOfficer")
        .Trigger(Police.RUN_TRIGGER)
        .Trigger(Police.HIT_TRIGGER)
        .State("Idle", Idle(), loop: true)).Default("Idle");

    /// <summary>The machine of the arrest officer: "Arrest" by default, with the officer's "Run" and "Hit" as well.</summary>
    public static StateMachineDefinition Arrest() => WithActions(new StateMachineDefinition("policeArrest")
        .Trigger(Police.RUN_TRIGGER)
        .Trigger(Police.HIT_TRIGGER)
        .State("Arrest", Whistle(), loop: true)).Default("Arrest");

    /// <summary>
    /// The trigger constants double as state names, which ties each trigger to its state. The
    /// transitions pass null instead of a source state, so both machines can share them although
    /// their resting states differ. Nothing added here leads back to the resting state.
    /// </summary>
    private static StateMachineDefinition WithActions(StateMachineDefinition _machine) => _machine
        .State(Police.RUN_TRIGGER, Run(), loop: true)
        .State(Police.HIT_TRIGGER, Hit())
        .Transition(null, Police.RUN_TRIGGER, 0.15f).When(Police.RUN_TRIGGER, ConditionMode.IsTrue)
        .Transition(null, Police.HIT_TRIGGER, 0.08f).When(Police.HIT_TRIGGER, ConditionMode.IsTrue);

    /// <summary>
    /// First and last keys match, so the loop restarts without a jump. The arms mirror each other
    /// by the sign of Z.
    /// </summary>
    private static MotionClip Idle() => new MotionClip("police idle", 1.6f)
        .Track(HIPS, AnimatedProperty.LocalPosition, (0f, Hip(0f)), (0.8f, Hip(-0.02f)), (1.6f, Hip(0f)))
        .Track(LEG_L, AnimatedProperty.LocalEuler, (0f, Vec3.Zero))
        .Track(LEG_R, AnimatedProperty.LocalEuler, (0f, Vec3.Zero))
        .Track(TORSO, AnimatedProperty.LocalEuler, (0f, Vec3.Zero), (0.8f, new Vec3(2f, 0f, 0f)), (1.6f, Vec3.Zero))
        .Track(ARM_L, AnimatedProperty.LocalEuler, (0f, new Vec3(0f, 0f, -5f)), (0.8f, new Vec3(0f, 0f, -9f)), (1.6f, new Vec3(0f, 0f, -5f)))
        .Track(ARM_R, AnimatedProperty.LocalEuler, (0f, new Vec3(0f, 0f, 5f)), (0.8f, new Vec3(0f, 0f, 9f)), (1.6f, new Vec3(0f, 0f, 5f)))
        .Track(HEAD, AnimatedProperty.LocalEuler, (0f, Vec3.Zero), (0.8f, new Vec3(0f, 8f, 0f)), (1.6f, Vec3.Zero));

    /// <summary>
    /// Each arm swings against the leg on its own side: at time 0 the left leg is at 38 and the
    /// left arm at -45. The hips bob twice per cycle, high when the legs are spread (0, 0.25) and
    /// low as they pass (0.125, 0.375). The head's -8 takes back part of the torso's 12, leaving a
    /// tilt of 4.
    /// </summary>
    private static MotionClip Run() => new MotionClip("police run", 0.5f)
        .Track(HIPS, AnimatedProperty.LocalPosition, (0f, Hip(0.02f)), (0.125f, Hip(-0.04f)), (0.25f, Hip(0.02f)), (0.375f, Hip(-0.04f)), (0.5f, Hip(0.02f)))
        .Track(LEG_L, AnimatedProperty.LocalEuler, (0f, new Vec3(38f, 0f, 0f)), (0.25f, new Vec3(-38f, 0f, 0f)), (0.5f, new Vec3(38f, 0f, 0f)))
        .Track(LEG_R, AnimatedProperty.LocalEuler, (0f, new Vec3(-38f, 0f, 0f)), (0.25f, new Vec3(38f, 0f, 0f)), (0.5f, new Vec3(-38f, 0f, 0f)))
        .Track(TORSO, AnimatedProperty.LocalEuler, (0f, new Vec3(12f, 0f, 0f)))
        .Track(ARM_L, AnimatedProperty.LocalEuler, (0f, new Vec3(-45f, 0f, -6f)), (0.25f, new Vec3(45f, 0f, -6f)), (0.5f, new Vec3(-45f, 0f, -6f)))
        .Track(ARM_R, AnimatedProperty.LocalEuler, (0f, new Vec3(45f, 0f, 6f)), (0.25f, new Vec3(-45f, 0f, 6f)), (0.5f, new Vec3(45f, 0f, 6f)))
        .Track(HEAD, AnimatedProperty.LocalEuler, (0f, new Vec3(-8f, 0f, 0f)));

    /// <summary>
    /// The right arm winds up to -165 by 0.25, swings to -55 by 0.45 and settles at -70. The torso
    /// follows the same beats: -10, 16, 9. The last pose differs from the first, so this clip would
    /// jump if looped.
    /// </summary>
    private static MotionClip Hit() => new MotionClip("police hit", 0.7f)
        .Track(HIPS, AnimatedProperty.LocalPosition, (0f, Hip(0f)), (0.45f, Hip(-0.05f)), (0.7f, Hip(-0.03f)))
        .Track(LEG_L, AnimatedProperty.LocalEuler, (0f, Vec3.Zero), (0.45f, new Vec3(-20f, 0f, 0f)))
        .Track(LEG_R, AnimatedProperty.LocalEuler, (0f, Vec3.Zero), (0.45f, new Vec3(15f, 0f, 0f)))
        .Track(TORSO, AnimatedProperty.LocalEuler, (0f, Vec3.Zero), (0.25f, new Vec3(-10f, 0f, 0f)), (0.45f, new Vec3(16f, 0f, 0f)), (0.7f, new Vec3(9f, 0f, 0f)))
        .Track(ARM_L, AnimatedProperty.LocalEuler, (0f, new Vec3(0f, 0f, -5f)), (0.45f, new Vec3(25f, 0f, -12f)))
        .Track(ARM_R, AnimatedProperty.LocalEuler, (0f, new Vec3(0f, 0f, 5f)), (0.25f, new Vec3(-165f, 0f, 12f)), (0.45f, new Vec3(-55f, 0f, 4f)), (0.7f, new Vec3(-70f, 0f, 4f)))
        .Track(HEAD, AnimatedProperty.LocalEuler, (0f, Vec3.Zero), (0.45f, new Vec3(10f, 0f, 0f)));

    /// <summary>
    /// The right arm pumps twice per loop while torso, head and hips move once. The left arm has a
    /// single key and so keeps one pose.
    /// </summary>
    private static MotionClip Whistle() => new MotionClip("police whistle", 1.2f)
        .Track(HIPS, AnimatedProperty.LocalPosition, (0f, Hip(0f)), (0.6f, Hip(-0.015f)), (1.2f, Hip(0f)))
        .Track(LEG_L, AnimatedProperty.LocalEuler, (0f, new Vec3(0f, 0f, -4f)))
        .Track(LEG_R, AnimatedProperty.LocalEuler, (0f, new Vec3(0f, 0f, 4f)))
        .Track(TORSO, AnimatedProperty.LocalEuler, (0f, new Vec3(-4f, 0f, 0f)), (0.6f, new Vec3(-7f, 0f, 0f)), (1.2f, new Vec3(-4f, 0f, 0f)))
        .Track(ARM_L, AnimatedProperty.LocalEuler, (0f, new Vec3(0f, 0f, -40f)))
        .Track(ARM_R, AnimatedProperty.LocalEuler, (0f, new Vec3(-150f, 0f, -20f)), (0.3f, new Vec3(-158f, 0f, -24f)), (0.6f, new Vec3(-150f, 0f, -20f)),
            (0.9f, new Vec3(-158f, 0f, -24f)), (1.2f, new Vec3(-150f, 0f, -20f)))
        .Track(HEAD, AnimatedProperty.LocalEuler, (0f, new Vec3(-10f, 0f, 0f)), (0.6f, new Vec3(-14f, 0f, 0f)), (1.2f, new Vec3(-10f, 0f, 0f)));

    /// <summary>
    /// Position keys hold the full local position, not an offset, so the resting height must be
    /// included: Hip(-0.04f) gives a Y of 0.91.
    /// </summary>
    private static Vec3 Hip(float _lift) => new(0f, HIP_HEIGHT + _lift, 0f);
}
