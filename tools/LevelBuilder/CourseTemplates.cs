/*
 * Names the templates the builder writes and builds the object tree behind each. ContentFiles
 * walks All() and writes one file per pair, so an id that is not yielded there gets no file. Plain
 * pieces are built inline, trees, the jump pad and the sign by helpers here, the figures by
 * Figures, and the finish, balloon and firework by FinishTemplates, which in turn places the
 * balloon and bystanders by the ids declared here. All() is an iterator, so each pass builds fresh
 * trees.
 */
using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;
using CashSprint.Tween;
using static CashSprint.LevelBuilder.Parts;
using CashSprint.Level;

namespace CashSprint.LevelBuilder;

/// <summary>The level's own templates ("lvl-*"): the course pieces, the scenery, the figures, the finish.</summary>
public static class CourseTemplates
{
    /// <summary>
    /// The id text is also the file name: this one becomes templates/lvl-runner.json, so two
    /// templates must not share an id.
    /// </summary>
    public static TemplateId Runner { get; } = new("lvl-runner");
    public static TemplateId Balloon { get; } = new("lvl-balloon");
    public static TemplateId Finish { get; } = new("lvl-finish");
    public static TemplateId Firework { get; } = new("lvl-firework");
    public static TemplateId Tile { get; } = new("lvl-tile");
    public static TemplateId TileHalf { get; } = new("lvl-tile-half");
    public static TemplateId Rail { get; } = new("lvl-rail");
    public static TemplateId Pillar { get; } = new("lvl-pillar");
    public static TemplateId TreeRound { get; } = new("lvl-tree-round");
    public static TemplateId TreeCone { get; } = new("lvl-tree-cone");
    public static TemplateId TreeTall { get; } = new("lvl-tree-tall");
    public static TemplateId Bush { get; } = new("lvl-bush");
    public static TemplateId Rock { get; } = new("lvl-rock");
    public static TemplateId Ground { get; } = new("lvl-ground");
    public static TemplateId JumpPad { get; } = new("lvl-jump-pad");
    public static TemplateId Sign { get; } = new("lvl-sign");

    /// <summary>The bystander wearing look <paramref name="_look"/>.</summary>
    public static TemplateId Fan(int _look) => new("lvl-fan-" + _look);

    /// <summary>Every template with its object tree, in the order written.</summary>
    public static IEnumerable<(TemplateId Id, Node Root)> All()
    {
        yield return (Runner, Figures.RunnerTemplate());
        yield return (Balloon, FinishTemplates.Balloon());
        yield return (Finish, FinishTemplates.Finish());
        yield return (Firework, FinishTemplates.Firework());
        yield return (Tile, new Node("Tile").With(Renderer("lvl-tile", "lvl-tileLight")));
        yield return (TileHalf, new Node("Tile").With(Renderer("lvl-tileHalf", "lvl-tileLight")));
        yield return (Rail, new Node("Rail").With(Renderer("lvl-rail", "lvl-rail")));
        // The height is the gap between the ground and the underside of a tile whose top lies at y
        // 0: with the ground at -10 and tiles 1 thick it would be 9. GROUND_Y must stay below
        // -TILE_THICKNESS, or the scale turns zero or negative.
        yield return (Pillar, new Node("Pillar") { Scale = V(1.4f, -CourseDimensions.GROUND_Y - CourseDimensions.TILE_THICKNESS, 1.4f) }
            .With(Renderer("cylinder", "lvl-pillar")));
        yield return (TreeRound, Tree(true, 3.6f, "lvl-leaves"));
        yield return (TreeCone, Tree(false, 4.2f, "lvl-leavesDark"));
        yield return (TreeTall, Tree(false, 5.4f, "lvl-leaves"));
        yield return (Bush, new Node("Bush").Holding(Part("Leaves", "lvl-crown", "lvl-leavesYellow", V(0, 0.4f, 0), V(1.6f, 1.0f, 1.6f))));
        yield return (Rock, new Node("Rock").Holding(
            Part("Stone", "lowSphere", "lvl-rock", V(0, 0.3f, 0), V(1.5f, 0.9f, 1.2f)),
            Part("Pebble", "lowSphere", "lvl-rock", V(0.8f, 0.15f, 0.4f), V(0.6f, 0.4f, 0.5f))));
        // The collider is 0.1 thick and centred at -0.05, so its top is at local y 0, flush with
        // the plane that is seen.
        yield return (Ground, new Node("Ground") { Position = V(0, CourseDimensions.GROUND_Y, 0) }.With(
            Renderer("plane", "lvl-grass"),
            Comp.Of<BoxCollider>().Set(b => b.Center, V(0, -0.05f, 0)).Set(b => b.Size, V(1, 0.1f, 1))));
        yield return (JumpPad, JumpPadTemplate());
        yield return (Sign, SignTemplate());
        // The id carries the index into Figures.Fans. FinishTemplates places looks 0 to 3 by that
        // number, so shortening the array would leave it naming a template that is not written.
        for (var i = 0; i < Figures.Fans.Length; i++)
            yield return (Fan(i), Figures.FanTemplate(Figures.Fans[i]));
    }

    private static Node Tree(bool _round, float _height, string _leaves)
    {
        // The centre at 0.3 and length of 0.6 of the height stand the trunk on y 0: for 3.6 it is
        // centred at 1.08 and reaches 2.16. The round crown is then centred at 2.59, low enough to
        // cover the trunk's end.
        var trunk = Part("Trunk", "cylinder", "lvl-trunk", V(0, _height * 0.3f, 0), V(0.35f, _height * 0.6f, 0.35f));
        var crown = _round
            ? Part("Crown", "lvl-crown", _leaves, V(0, _height * 0.72f, 0), V(_height * 0.62f, _height * 0.55f, _height * 0.62f))
            : Part("Crown", "cone", _leaves, V(0, _height * 0.85f, 0), V(_height * 0.55f, _height * 0.8f, _height * 0.55f));
        return new Node("Tree").Holding(trunk, crown);
    }

    private static Node JumpPadTemplate()
    {
        // The trigger reaches from y 0 to 1.2, well above the 0.28 high ramp, so it meets a body
        // on the pad and not just one touching the surface.
        var pad = new Node("JumpPad") { Tag = Tags.JUMP }.With(
            Comp.Of<BoxCollider>().Set(b => b.IsTrigger, true).Set(b => b.Center, V(0, 0.6f, 0)).Set(b => b.Size, V(6.6f, 1.2f, 1.6f)));
        pad.Children.Add(Part("Ramp", "lvl-ramp", "lvl-jumpPad", V(0, 0, 0), V(6.4f, 0.28f, 1.8f)));
        // The arrows tilt with the ramp: a rise of 0.28 over a depth of 1.8 is a slope of about
        // 8.8 degrees. Change the ramp's scale and this angle and the 0.17 lift must follow.
        foreach (var (name, x) in ((string, float)[])[("ArrowL", -1.8f), ("ArrowM", 0), ("ArrowR", 1.8f)])
            pad.Children.Add(Part(name, "lvl-arrow", "lvl-jumpArrow", V(x, 0.17f, 0.05f), V(0.8f, 1, 0.8f), V(-8.8f, 0, 0), 0.3f));
        return pad;
    }

    /// <summary>A roadside sign whose coin glows from white to gold and back: it marks a block ahead.</summary>
    private static Node SignTemplate() => new Node("Sign").Holding(
        Part("Post", "cylinder", "lvl-trunk", V(0, 1.1f, 0), V(0.18f, 2.2f, 0.18f)),
        Part("Board", "roundedCube", "lvl-archBanner", V(0, 2.4f, 0), V(1.3f, 1.3f, 0.14f)),
        new Node("Coin") { Position = V(0, 2.4f, -0.1f) }.With(
            Comp.Of<WorldSprite>().Asset(s => s.picture, "coinIcon").Set(s => s.size, 1.0f),
            Comp.Of<SpriteColorTween>().Set(t => t.duration, 0.8f).Set(t => t.wrap, true).Raw(t => t.keys, new JsonArray(
            [
                new JsonObject().Add("value", "#ffffff").Add("nTime", 0),
                new JsonObject().Add("value", "#ffc933").Add("nTime", 1),
            ]))));
}
