using CashSprint.Engine;
using CashSprint.Engine.Rendering;

namespace CashSprint.Art.Money;

/// <summary>
/// The low-poly shapes of the money props: a bill stack, a gold bar, a ramp, an arrow, and the pieces of sparkles and
/// bill bursts. Each is built once per asset set and shared by every prop that shows it.
/// </summary>
public static class MoneyMeshes
{
    /// <summary>
    /// A stack of bills: a slab with softened edges, 1 × 0.5 × 0.55. Farther off its edges are cut flat, and farther
    /// still it is a plain slab: a rounded corner sits (√3 - 1) × its radius inside the sharp one.
    /// </summary>
    public static MeshData BillStack()
    {
        const float ROUNDING = 0.05f;
        var size = new Vec3(1f, 0.5f, 0.55f);
        return MeshBuilder.RoundedBox(size, ROUNDING, 1)
            .WithCoarse(MeshBuilder.BevelledBox(size, ROUNDING), (1f - (1f / MathF.Sqrt(3f))) * ROUNDING)
            .WithCoarse(MeshBuilder.Box(size), (MathF.Sqrt(3f) - 1f) * ROUNDING);
    }

    // The scales of the pickup's stack and mark, and the size of each stripe.
    private static readonly Vec3 m_StackScale = new(0.9f, 0.7f, 0.9f);
    private static readonly Vec3 m_MarkScale = new(0.12f, 0.12f, 0.02f);
    private static readonly Vec3 m_StripeSize = new(0.91f, 0.025f, 0.5f);

    /// <summary>
    /// A money pickup as one mesh: the bill stack (glowing), two dark stripes round it, the paper band across it and
    /// the round mark on its front, tinted in place, so each pickup is one draw. <paramref name="_mark"/> is the round
    /// mark's sphere, with two stand-ins as the stack has; farther off, both take their stand-ins together.
    /// </summary>
    public static MeshData Pickup(MeshData _mark)
    {
        ArgumentNullException.ThrowIfNull(_mark);
        var stack = BillStack();
        if (_mark.Coarse.Length != 2 || stack.Coarse.Length != 2)
            throw new ArgumentException($"The pickup's mark needs two stand-ins, as the stack has; it has {_mark.Coarse.Length}.", nameof(_mark));
        var cube = MeshBuilder.Box(Vec3.One);
        var green = Rgba.FromHex("#4fd17c");
        var stripe = Rgba.FromHex("#2fa35a");
        var paper = Rgba.FromHex("#fff3c4");
        var stackPlace = Matrix4x4.CreateScale(m_StackScale);
        var markPlace = Place(m_MarkScale, new Vec3(0f, 0f, 0.26f));
        var topPlace = Place(m_StripeSize, new Vec3(0f, 0.1f, 0f));
        var lowPlace = Place(m_StripeSize, new Vec3(0f, -0.08f, 0f));
        var bandPlace = Place(new Vec3(0.2f, 0.36f, 0.51f), Vec3.Zero);

        // Level 0 is the full shapes, 1 and 2 their stand-ins.
        MeshData Build(int _level) => MeshBuilder.Combine("MoneyPickup",
            new MeshPart(_level == 0 ? stack : stack.Coarse[_level - 1], stackPlace, green),
            new MeshPart(cube, topPlace, stripe, 0f),
            new MeshPart(cube, lowPlace, stripe, 0f),
            new MeshPart(cube, bandPlace, paper, 0f),
            new MeshPart(_level == 0 ? _mark : _mark.Coarse[_level - 1], markPlace, stripe, 0f));

        var pickup = Build(0);
        // Both round parts take their stand-ins together, as few batches as can be; the pickup strays as far as the
        // farther of the two, each scaled with its part.
        for (var level = 1; level <= 2; level++)
        {
            var error = MathF.Max(stack.CoarseErrors[level - 1] * MaxOf(m_StackScale), _mark.CoarseErrors[level - 1] * MaxOf(m_MarkScale));
            pickup.WithCoarse(Build(level), error);
        }
        return pickup;
    }

    private static Matrix4x4 Place(Vec3 _scale, Vec3 _position) => Matrix4x4.CreateScale(_scale) * Matrix4x4.CreateTranslation(_position);

    private static float MaxOf(Vec3 _v) => MathF.Max(_v.X, MathF.Max(_v.Y, _v.Z));

    /// <summary>One bill flying out of a burst: a thin sheet, 1 × 0.06 × 0.5.</summary>
    public static MeshData BillPiece() => MeshBuilder.Box(new Vec3(1f, 0.06f, 0.5f));

    /// <summary>A gold bar: a trapezoid prism 1 long, 0.5 deep and 0.32 high, narrower on top.</summary>
    public static MeshData GoldBar()
    {
        const float H = 0.16f;
        var inside = Vec3.Zero;
        Vec3 b0 = new(-0.5f, -H, -0.25f), b1 = new(0.5f, -H, -0.25f), b2 = new(0.5f, -H, 0.25f), b3 = new(-0.5f, -H, 0.25f);
        Vec3 t0 = new(-0.37f, H, -0.15f), t1 = new(0.37f, H, -0.15f), t2 = new(0.37f, H, 0.15f), t3 = new(-0.37f, H, 0.15f);
        var w = new MeshWriter();
        w.AddFaceAwayFrom(inside, b0, b1, b2, b3);
        w.AddFaceAwayFrom(inside, t0, t1, t2, t3);
        w.AddFaceAwayFrom(inside, b0, b1, t1, t0);
        w.AddFaceAwayFrom(inside, b1, b2, t2, t1);
        w.AddFaceAwayFrom(inside, b2, b3, t3, t2);
        w.AddFaceAwayFrom(inside, b3, b0, t0, t3);
        return w.ToMesh("GoldBar");
    }

    /// <summary>A ramp in a unit box: flat underneath, rising toward +z to a vertical back.</summary>
    public static MeshData Ramp()
    {
        var inside = new Vec3(0f, -0.25f, 0.25f);
        Vec3 fl = new(-0.5f, -0.5f, -0.5f), fr = new(0.5f, -0.5f, -0.5f);
        Vec3 bl = new(-0.5f, -0.5f, 0.5f), br = new(0.5f, -0.5f, 0.5f);
        Vec3 tl = new(-0.5f, 0.5f, 0.5f), tr = new(0.5f, 0.5f, 0.5f);
        var w = new MeshWriter();
        w.AddFaceAwayFrom(inside, fl, fr, br, bl);
        w.AddFaceAwayFrom(inside, bl, br, tr, tl);
        w.AddFaceAwayFrom(inside, fl, fr, tr, tl);
        w.AddFaceAwayFrom(inside, fl, bl, tl);
        w.AddFaceAwayFrom(inside, fr, br, tr);
        return w.ToMesh("Ramp");
    }

    /// <summary>A flat arrow in a unit box pointing toward +z, 0.1 thick.</summary>
    public static MeshData Arrow()
    {
        var w = new MeshWriter();
        Prism(w, -0.05f, 0.05f, new Vec2(-0.5f, 0f), new Vec2(0f, 0.5f), new Vec2(0.5f, 0f));
        Prism(w, -0.05f, 0.05f, new Vec2(-0.18f, -0.5f), new Vec2(0.18f, -0.5f), new Vec2(0.18f, 0.01f), new Vec2(-0.18f, 0.01f));
        return w.ToMesh("Arrow");
    }

    /// <summary>A sparkle: a diamond stretched upward, in a unit box.</summary>
    public static MeshData Sparkle()
    {
        var inside = Vec3.Zero;
        Vec3 up = new(0f, 0.5f, 0f), down = new(0f, -0.5f, 0f);
        Vec3 e = new(0.25f, 0f, 0f), w = new(-0.25f, 0f, 0f), n = new(0f, 0f, 0.25f), s = new(0f, 0f, -0.25f);
        var writer = new MeshWriter();
        foreach (var tip in (ReadOnlySpan<Vec3>)[up, down])
        {
            writer.AddFaceAwayFrom(inside, tip, e, n);
            writer.AddFaceAwayFrom(inside, tip, n, w);
            writer.AddFaceAwayFrom(inside, tip, w, s);
            writer.AddFaceAwayFrom(inside, tip, s, e);
        }
        return writer.ToMesh("Sparkle");
    }

    /// <summary>
    /// A prism standing on the xz outline <paramref name="_outline"/> (convex, in order around it) from
    /// <paramref name="_bottom"/> to <paramref name="_top"/>.
    /// </summary>
    private static void Prism(MeshWriter _writer, float _bottom, float _top, params ReadOnlySpan<Vec2> _outline)
    {
        var centre = Vec2.Zero;
        foreach (var p in _outline)
            centre += p;
        centre /= _outline.Length;
        var inside = new Vec3(centre.X, (_bottom + _top) * 0.5f, centre.Y);
        Span<Vec3> cap = stackalloc Vec3[_outline.Length];
        for (var i = 0; i < _outline.Length; i++)
            cap[i] = new Vec3(_outline[i].X, _top, _outline[i].Y);
        _writer.AddFaceAwayFrom(inside, cap);
        for (var i = 0; i < _outline.Length; i++)
            cap[i] = new Vec3(_outline[i].X, _bottom, _outline[i].Y);
        _writer.AddFaceAwayFrom(inside, cap);
        for (var i = 0; i < _outline.Length; i++)
        {
            var a = _outline[i];
            var b = _outline[(i + 1) % _outline.Length];
            _writer.AddFaceAwayFrom(inside, new Vec3(a.X, _bottom, a.Y), new Vec3(b.X, _bottom, b.Y), new Vec3(b.X, _top, b.Y), new Vec3(a.X, _top, a.Y));
        }
    }
}
