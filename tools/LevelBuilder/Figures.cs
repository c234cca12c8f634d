/*
 * Builds the runner and the bystanders as trees of nested joints, with every position relative to
 * the parent joint. RunnerTemplate and FanTemplate each add their own components to a root and
 * hang the same Body under it, coloured by a Look; Body calls Arm and Leg once per side and adds
 * the money bag for the runner alone. Node names are part of the contract, because the runner's
 * components refer to other nodes by path from the root. CourseTemplates turns the results into
 * templates.
 */
using CashSprint.Engine.Animation;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;
using static CashSprint.LevelBuilder.Parts;
using CashSprint.Level;

namespace CashSprint.LevelBuilder;

/// <summary>The jointed figures: the runner with its money bag, and the bystanders at the finish.</summary>
public static class Figures
{
    /// <summary>The colours of a figure's parts.</summary>
    public sealed record Look(string Shirt, string Shorts, string Skin, string Hair, string Shoe);

    public static Look Runner { get; } = new("lvl-shirt", "lvl-shorts", "lvl-skin", "lvl-hair", "lvl-shoe");

    /// <summary>
    /// The position in this array is the look number used in template ids and by the finish, so
    /// reordering changes who stands where.
    /// </summary>
    public static Look[] Fans { get; } =
    [
        new("lvl-fanRed", "lvl-fanNavy", "lvl-skinTan", "lvl-hairBlack", "lvl-balloonWhite"),
        new("lvl-fanBlue", "lvl-shorts", "lvl-skin", "lvl-hairBlond", "lvl-shoe"),
        new("lvl-fanPurple", "lvl-fanTeal", "lvl-skinDark", "lvl-hairBlack", "lvl-balloonWhite"),
        new("lvl-fanTeal", "lvl-fanPink", "lvl-skin", "lvl-hair", "lvl-fanNavy"),
    ];

    public static Node RunnerTemplate()
    {
        // The capsule's centre at half its height puts its lower end at the root's origin, at the
        // feet. Rotation is locked so that contacts cannot tip the runner over. The bag paths must
        // match the names and nesting made by Body and MoneyBag. RADIUS and X_CLAMP also feed
        // DifficultyReport.SafeShare, so changing them changes the reported safe shares too.
        var runner = new Node("Runner") { Tag = Tags.PLAYER }.With(
            Comp.Of<RigidBody>().Set(b => b.Mass, 1).Member(b => b.FreezeRotation, RotationLock.All)
                .Set(b => b.ContinuousCollision, true).Set(b => b.Friction, 0),
            Comp.Of<CapsuleCollider>().Set(c => c.Center, V(0, RunnerTuning.HEIGHT / 2, 0))
                .Set(c => c.Radius, RunnerTuning.RADIUS).Set(c => c.Height, RunnerTuning.HEIGHT),
            Comp.Of<AnimationStateMachine>().Asset(a => a.definition, "lvl-runner"),
            Comp.Of<SoundSource>(),
            Comp.Of<MoneyBag>().Ref(b => b.mainBon, "Runner/Body/Torso/Bag/BagMain").Ref(b => b.secondBon, "Runner/Body/Torso/Bag/BagStraps")
                .Set(b => b.scaleIntervale, 0.035f).Set(b => b.bagSclaeLimit, 1.9f),
            Comp.Of<PlayerControlle>()
                .Ref(p => p.audio, "Runner").Ref(p => p.animator, "Runner").Set(p => p.moveSpeed, RunnerTuning.MOVE_SPEED)
                .Ref(p => p.moneyBag, "Runner")
                .Template(p => p.gouldHitEffect, TemplateIds.GouldSparkle).Template(p => p.moneyHitEffect, TemplateIds.Sparkle)
                .Asset(p => p.gouldHitSound, "gold").Asset(p => p.obstacleHitSound, "crash").Asset(p => p.moneyHitSound, "coin")
                .Asset(p => p.blockFinishSound, "blockPaid")
                .Set(p => p.sensitivity, RunnerTuning.SENSITIVITY).Set(p => p.xClampPos, CourseDimensions.X_CLAMP)
                .Set(p => p.maxSwerveAmount, RunnerTuning.MAX_SWERVE).Set(p => p.jumpForce, RunnerTuning.JUMP_FORCE)
                .Set(p => p.fallMultiplier, RunnerTuning.FALL_MULTIPLIER));
        // Runner here is the Look property, not the local node; this adds the Body that the bag
        // paths above pass through.
        return runner.Holding(Body(Runner, true));
    }

    /// <summary>
    /// Bystanders get no collider, rigid body or bag, so they are animated scenery only.
    /// </summary>
    public static Node FanTemplate(Look _look) =>
        new Node("Bystander").With(Comp.Of<AnimationStateMachine>().Asset(a => a.definition, "lvl-bystander")).Holding(Body(_look, false));

    private static Node Body(Look _look, bool _withBag)
    {
        // Eyes and shoes sit toward +z and the bag toward -z, so the figure faces +z. The shirt is
        // the one part given a shadow, with a radius meant for the whole figure.
        var torso = Bone("Torso", V(0, 0.05f, 0),
            new Node("Shirt") { Position = V(0, 0.3f, 0), Scale = V(0.5f, 0.32f, 0.34f) }
                .With(Renderer("lvl-limb", _look.Shirt).Set(m => m.castsShadow, true).Set(m => m.shadowRadius, 0.45f)),
            Bone("Head", V(0, 0.6f, 0),
                Part("Face", "sphere", _look.Skin, V(0, 0.2f, 0), 0.4f),
                Part("Hair", "sphere", _look.Hair, V(0, 0.29f, -0.03f), V(0.43f, 0.3f, 0.43f)),
                Part("EyeL", "sphere", "lvl-eye", V(-0.08f, 0.22f, 0.18f), V(0.06f, 0.08f, 0.04f)),
                Part("EyeR", "sphere", "lvl-eye", V(0.08f, 0.22f, 0.18f), V(0.06f, 0.08f, 0.04f))),
            Arm("L", _look), Arm("R", _look));
        // Hung on the torso, the bag follows its lean, and its path becomes Runner/Body/Torso/Bag.
        if (_withBag)
            torso.Children.Add(MoneyBag());
        // The 0.95 is set by the leg lengths: 0.95 - 0.02 - 0.42 - 0.44 puts the shoe's centre at
        // 0.07, and half its 0.12 height leaves the sole 0.01 above the ground.
        return Bone("Body", V(0, 0.95f, 0),
            Part("Shorts", "sphere", _look.Shorts, V(0, 0.02f, 0), V(0.44f, 0.26f, 0.3f)),
            torso, Leg("L", _look), Leg("R", _look));
    }

    private static Node Arm(string _side, Look _look)
    {
        // Mirrors the x offset: "L" gives -0.31 and any other text the right side.
        var s = _side == "L" ? -1 : 1;
        // The elbow is a child of the shoulder joint, so turning the shoulder carries the forearm
        // and hand along.
        return Bone("Arm" + _side, V(0.31f * s, 0.52f, 0),
            Part("UpperArm", "lvl-limb", _look.Shirt, V(0, -0.15f, 0), V(0.15f, 0.17f, 0.15f)),
            Bone("Elbow" + _side, V(0, -0.3f, 0),
                Part("Forearm", "lvl-limb", _look.Skin, V(0, -0.13f, 0), V(0.13f, 0.15f, 0.13f)),
                Part("Hand", "sphere", _look.Skin, V(0, -0.3f, 0), 0.14f)));
    }

    private static Node Leg(string _side, Look _look)
    {
        var s = _side == "L" ? -1 : 1;
        // The joints sit at hip and knee with the limbs hanging below them, so a rotation swings
        // each limb from its upper end.
        return Bone("Leg" + _side, V(0.12f * s, -0.02f, 0),
            Part("Thigh", "lvl-limb", _look.Shorts, V(0, -0.21f, 0), V(0.19f, 0.23f, 0.19f)),
            Bone("Knee" + _side, V(0, -0.42f, 0),
                Part("Shin", "lvl-limb", _look.Skin, V(0, -0.2f, 0), V(0.15f, 0.21f, 0.15f)),
                Part("Shoe", "roundedCube", _look.Shoe, V(0, -0.44f, 0.05f), V(0.17f, 0.12f, 0.3f))));
    }

    /// <summary>The bag on the runner's back: the main bone's scale is the bag's size, the second bone spreads the straps.</summary>
    private static Node MoneyBag() => Bone("Bag", V(0, 0.3f, -0.17f),
        Bone("BagMain", V(0, 0, 0),
            Part("Sack", "sphere", "lvl-bag", V(0, 0, -0.2f), V(0.5f, 0.55f, 0.42f)),
            Part("Mark", "roundedCube", "lvl-bagMark", V(0, 0.02f, -0.41f), V(0.17f, 0.17f, 0.05f)),
            Part("Knot", "sphere", "lvl-bagDark", V(0, 0.3f, -0.2f), V(0.17f, 0.13f, 0.17f))),
        Bone("BagStraps", V(0, 0.12f, 0),
            Part("StrapL", "roundedCube", "lvl-bagDark", V(-0.14f, 0.14f, 0.13f), V(0.08f, 0.07f, 0.52f)),
            Part("StrapR", "roundedCube", "lvl-bagDark", V(0.14f, 0.14f, 0.13f), V(0.08f, 0.07f, 0.52f))));
}
