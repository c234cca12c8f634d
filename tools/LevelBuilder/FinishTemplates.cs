using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Rendering;
using CashSprint.Engine.Sound;
using CashSprint.Engine.Tweening;
using CashSprint.Tween;
using static CashSprint.LevelBuilder.Parts;
using CashSprint.Level;
using CashSprint.Camera;

namespace CashSprint.LevelBuilder;

/// <summary>The finish with its pulsing arch, the balloon the runner flies off under, and the win's fireworks.</summary>
public static class FinishTemplates
{
    private static readonly (string Name, int Look, Vec3 At, float Yaw)[] m_Fans =
    [
        ("Fan0", 0, V(-5.0f, 0, -1.0f), 90),
        ("Fan1", 1, V(-5.4f, 0, 2.5f), 100),
        ("Fan2", 2, V(5.0f, 0, -0.5f), -90),
        ("Fan3", 3, V(5.3f, 0, 3.0f), -100),
    ];

    /// <summary>The finish: plaza, arch, balloon, flight point and clapping bystanders; its volume is the level end.</summary>
    public static Node Finish()
    {
        var finish = new Node("Finish") { Tag = Tags.LEVEL_END }.With(
            Comp.Of<BoxCollider>().Set(b => b.IsTrigger, true).Set(b => b.Center, V(0, 1.2f, 0)).Set(b => b.Size, V(8, 2.4f, 1)),
            Comp.Of<SoundSource>().Asset(s => s.clip, "cheer"),
            Comp.Of<LevelEnd>().Ref(e => e.ballon, "Finish/Balloon").Refs(e => e.chaarcters, m_Fans.Select(static f => "Finish/" + f.Name))
                .Ref(e => e.audio, "Finish"));
        finish.Holding(
            Part("Plaza", "lvl-plaza", "lvl-plaza", V(0, -0.3f, 9), 1),
            new Node("PlazaFloor") { Position = V(0, -0.3f, 9) }.With(Comp.Of<BoxCollider>().Set(b => b.Size, V(13, 0.6f, 22))),
            Part("PostL", "cylinder", "lvl-archPost", V(-4.1f, 2.6f, 0), V(0.6f, 5.2f, 0.6f)),
            Part("PostR", "cylinder", "lvl-archPost", V(4.1f, 2.6f, 0), V(0.6f, 5.2f, 0.6f)),
            Knob("KnobL", -4.1f, 0f),
            Knob("KnobR", 4.1f, 0.25f),
            // The banner breathes in and out, drawing the eye to the finish from far down the course.
            Part("Banner", "roundedCube", "lvl-archBanner", V(0, 4.4f, 0), V(8.0f, 1.6f, 0.3f))
                .With(Comp.Of<ScaleTween>().Set(t => t.duration, 0.7f).Set(t => t.wrap, true).Raw(t => t.keys, new JsonArray(
                [
                    new JsonObject().Add("value", Json.Vec(V(8.0f, 1.6f, 0.3f))).Add("nTime", 0),
                    new JsonObject().Add("value", Json.Vec(V(8.3f, 1.75f, 0.3f))).Add("nTime", 1),
                ]))));
        // A chequered strip of two rows along the top of the banner.
        (float Y, float X0)[] rows = [(5.0f, -3.6f), (4.6f, -3.2f)];
        for (var row = 0; row < rows.Length; row++)
        {
            for (var k = 0; k < 10 - row; k++)
                finish.Children.Add(Part("Check" + row + k, "cube", "lvl-archCheck", V(rows[row].X0 + 0.8f * k, rows[row].Y, -0.13f), V(0.4f, 0.4f, 0.06f)));
        }
        finish.Children.Add(new Node("Label") { Position = V(0, 3.95f, -0.2f) }.With(
            Comp.Of<WorldText>().Set(t => t.text, "FINISH").Set(t => t.size, 0.6f).Asset(t => t.color, "lvl-balloonRed").Set(t => t.bold, true)));
        finish.Children.Add(Node.Place(CourseTemplates.Balloon, "Balloon", V(0, 0, 15))
            .Override(Comp.Of<BallonEscape>().Ref(b => b.flayPosition, "Finish/FlightPoint")));
        finish.Children.Add(new Node("FlightPoint") { Position = V(0, 30, 50) });
        foreach (var (name, look, at, yaw) in m_Fans)
            finish.Children.Add(new Node(name) { Template = CourseTemplates.Fan(look), Position = at, Rotation = V(0, yaw, 0) });
        // Scenery of the plaza: bushes at its corners.
        foreach (var (x, z) in ((float, float)[])[(-5.6f, 17.5f), (5.6f, 17.5f), (-5.8f, 9.5f), (5.8f, 10.0f)])
            finish.Children.Add(Part("Bush", "lvl-crown", "lvl-leavesDark", V(x, 0.35f, z), V(1.4f, 0.9f, 1.4f)));
        return finish;
    }

    /// <summary>A ball on an arch post that swells and shrinks, a little out of step with its twin.</summary>
    private static Node Knob(string _name, float _x, float _delay) =>
        Part(_name, "sphere", "lvl-balloonRed", V(_x, 5.45f, 0), 0.8f).With(
            Comp.Of<ScaleAnimation>().Set(a => a.scaleTo, V(1, 1, 1)).Set(a => a.duration, 0.5f).Set(a => a.delay, _delay)
                .Member(a => a.ease, Ease.InOutSine).Member(a => a.loopType, LoopType.Yoyo));

    public static Node Balloon()
    {
        var balloon = new Node("Balloon").With(Comp.Of<BallonEscape>().Set(b => b.duration, 6));
        balloon.Holding(
            Part("Basket", "cylinder", "lvl-basket", V(0, 0.35f, 0), V(1.6f, 0.9f, 1.6f)),
            Part("Rim", "cylinder", "lvl-basketRim", V(0, 0.82f, 0), V(1.75f, 0.14f, 1.75f)),
            Part("Flame", "sphere", "lvl-balloonYellow", V(0, 2.0f, 0), V(0.3f, 0.42f, 0.3f), _emission: 0.9f));
        // Ropes from the rim up to the envelope's neck.
        (int X, int Z)[] corners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        for (var i = 0; i < corners.Length; i++)
        {
            var low = new Vector3d(0.56 * corners[i].X, 0.85, 0.56 * corners[i].Z);
            var high = new Vector3d(0.3 * corners[i].X, 2.25, 0.3 * corners[i].Z);
            var d = high - low;
            var mid = (low + high) * 0.5;
            // Tilt the standing cylinder toward the centre: about z for the x lean, about x for the z lean.
            var roll = Math.Atan2(d.X, d.Y) * 180 / Math.PI;
            var pitch = -Math.Atan2(d.Z, d.Y) * 180 / Math.PI;
            balloon.Children.Add(Part("Rope" + i, "cylinder", "lvl-rope", mid.ToVec3(), V(0.05f, (float)d.Length, 0.05f), V((float)pitch, 0, (float)-roll)));
        }
        string[] colours = ["lvl-balloonRed", "lvl-balloonYellow", "lvl-balloonBlue", "lvl-balloonWhite"];
        for (var i = 0; i < 12; i++)
            balloon.Children.Add(new Node("Gore" + i) { Position = V(0, 5.0f, 0), UniformScale = 2.4f, Rotation = V(0, i * 30, 0) }
                .With(Renderer("lvl-gore", colours[i % colours.Length])));
        return balloon;
    }

    public static Node Firework() => new Node("Firework").With(
        Comp.Of<ParticleBurst>()
            .Assets(p => p.colors, "lvl-balloonRed", "lvl-balloonYellow", "lvl-balloonBlue", "lvl-fanPurple", "lvl-fanTeal", "lvl-fanPink")
            .Set(p => p.playOnEnable, true).Set(p => p.destroyWhenDone, true).Asset(p => p.mesh, "cube").Set(p => p.count, 40)
            .Set(p => p.lifetime, 1.6f).Set(p => p.speed, 9).Set(p => p.direction, V(0, 1, 0)).Set(p => p.spread, 1)
            .Set(p => p.gravity, -7).Set(p => p.size, 0.28f).Set(p => p.spin, 540).Set(p => p.emission, 0.55f));

    /// <summary>Double precision for the ropes' lean, so the written figures do not depend on float rounding.</summary>
    private readonly record struct Vector3d(double X, double Y, double Z)
    {
        public static Vector3d operator -(Vector3d _a, Vector3d _b) => new(_a.X - _b.X, _a.Y - _b.Y, _a.Z - _b.Z);
        public static Vector3d operator +(Vector3d _a, Vector3d _b) => new(_a.X + _b.X, _a.Y + _b.Y, _a.Z + _b.Z);
        public static Vector3d operator *(Vector3d _a, double _k) => new(_a.X * _k, _a.Y * _k, _a.Z * _k);
        public double Length => Math.Sqrt(X * X + Y * Y + Z * Z);
        public Vec3 ToVec3() => new((float)X, (float)Y, (float)Z);
    }
}
