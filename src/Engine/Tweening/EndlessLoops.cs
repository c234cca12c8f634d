namespace CashSprint.Engine.Tweening;

/// <summary>
/// The endless moves, scales and turns of transforms that nothing waits for (a pickup's bob and spin), kept in one
/// compact array and advanced in one tight pass, ahead of the other tweens of the frame. Each shows exactly what the
/// equivalent endless <see cref="TweenJob"/> would: the same elapsed time, curve, passes and arithmetic.
/// </summary>
/// <remarks>
/// Loops that have started on the same curve (same kind, ease, loop type, duration, delay, start and end) share it,
/// and the value of a curve at one elapsed time is worked out once a frame: the props of one scene start together,
/// so a whole course of pickups costs a few curve evaluations and one transform write each.
/// </remarks>
internal sealed class EndlessLoops
{
    internal enum Kind : byte
    {
        LocalPosition,
        LocalScale,
        Rotation,
    }

    private struct Loop
    {
        public Transform transform;
        public SceneObject owner;
        public float elapsed;
        // Index into the curves once started; -1 while waiting out the delay.
        public int curve;
        public bool outOfSight;
        public bool dead;
        public Kind kind;
        public Ease ease;
        public LoopType type;
        public float duration;
        public float delay;
        public Vec3 end;
    }

    /// <summary>What decides a loop's values once it has started, compared bit for bit.</summary>
    private readonly record struct CurveKey(Kind Kind, Ease Ease, LoopType Type, int Duration, int Delay, Quat Start, Vec3 End)
    {
        public bool Equals(CurveKey other) =>
            Kind == other.Kind && Ease == other.Ease && Type == other.Type && Duration == other.Duration && Delay == other.Delay
            && Bits(Start) == Bits(other.Start) && Bits(End) == Bits(other.End);

        public override int GetHashCode() => HashCode.Combine(Kind, Ease, Type, Duration, Delay, Bits(Start), Bits(End));

        private static (int, int, int, int) Bits(Quat q) =>
            (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));

        private static (int, int, int) Bits(Vec3 v) =>
            (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
    }

    private struct Curve
    {
        public CurveKey key;
        public int users;
        public Vec3 start;
        public Vec3 end;
        public Quat startRotation;
        // The shortest turn from start to end, as an axis and the angle of one pass; none when they coincide.
        public Vec3 axis;
        public float passAngle;
        public bool still;
        // The value at the elapsed time of the last evaluation; the stamp moves with every new value.
        public float at;
        public int stamp;
        public Vec3 vector;
        public Quat rotation;
        // A world rotation's local rotation under the parent rotation it was last worked out for.
        public int localStamp;
        public bool localAtRoot;
        public Quat localParent;
        public Quat local;
    }

    private Loop[] m_Loops = new Loop[64];
    private Curve[] m_Curves = new Curve[8];
    private readonly Dictionary<CurveKey, int> m_CurveIndex = new();
    // Room for every curve, so a curve freed in play (its last pickup taken) grows nothing.
    private readonly Stack<int> m_FreeCurves = new(8);
    private int m_Count;
    private int m_CurveCount;
    private bool m_HasDead;

    /// <summary>Loops running or waiting out their delays.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < m_Count; i++)
                n += m_Loops[i].dead || m_Loops[i].owner.IsDestroyed ? 0 : 1;
            return n;
        }
    }

    public void Add(Transform transform, Kind kind, Vec3 end, float duration, Ease ease, LoopType type, float delay)
    {
        if (m_Count == m_Loops.Length)
            Array.Resize(ref m_Loops, m_Count * 2);
        m_Loops[m_Count++] = new Loop
        {
            transform = transform,
            owner = transform.Object,
            curve = -1,
            kind = kind,
            ease = ease,
            type = type,
            duration = duration,
            delay = Math.Max(0f, delay),
            end = end,
        };
    }

    /// <summary>
    /// One frame: every loop's time passes; those in sight (or all, without <paramref name="cull"/>) write their value.
    /// Whether a started loop is in sight is looked at on every eighth frame, each loop on its own.
    /// </summary>
    public void Update(float dt, bool cull, Vec3 eye, float sight2, int frame, int checkFrames)
    {
        var loops = m_Loops;
        var count = m_Count;
        for (var i = 0; i < count; i++)
        {
            ref var loop = ref loops[i];
            if (loop.dead)
                continue;
            // Owners are looked at on the loop's check frame only: a destroyed one's transform has left its scene, and
            // what the loop writes there for a few frames more is never seen.
            var check = (i % checkFrames) == frame;
            if (check && Gone(ref loop))
                continue;
            if (cull && loop.curve >= 0)
            {
                if (check)
                    loop.outOfSight = Vec3.DistanceSquared(loop.transform.Position, eye) > sight2;
                if (loop.outOfSight)
                {
                    loop.elapsed += dt;
                    continue;
                }
            }
            else
            {
                loop.outOfSight = false;
            }
            loop.elapsed += dt;
            if (loop.curve < 0)
            {
                if (loop.elapsed - loop.delay < 0f)
                    continue;
                Start(ref loop);
            }
            ref var curve = ref m_Curves[loop.curve];
            if (BitConverter.SingleToInt32Bits(curve.at) != BitConverter.SingleToInt32Bits(loop.elapsed))
                Evaluate(ref curve, loop.elapsed);
            Store(ref loop, ref curve);
        }
        if (m_HasDead)
            Sweep();
    }

    /// <summary>Ends every loop of <paramref name="target"/>; with <paramref name="complete"/> each first writes where its pass ends.</summary>
    public int Kill(object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < m_Count; i++)
        {
            ref var loop = ref m_Loops[i];
            if (loop.dead || !ReferenceEquals(loop.transform, target) || Gone(ref loop))
                continue;
            if (complete)
                WriteEnd(ref loop);
            loop.dead = true;
            m_HasDead = true;
            n++;
        }
        if (m_HasDead)
            Sweep();
        return n;
    }

    private bool Gone(ref Loop loop)
    {
        if (!loop.owner.IsDestroyed)
            return false;
        loop.dead = true;
        m_HasDead = true;
        return true;
    }

    /// <summary>Takes the start value from the transform and finds (or makes) the curve it runs on.</summary>
    private void Start(ref Loop loop)
    {
        var t = loop.transform;
        var start = loop.kind switch
        {
            Kind.LocalPosition => new Quat(t.LocalPosition, 0f),
            Kind.LocalScale => new Quat(t.LocalScale, 0f),
            _ => t.Rotation,
        };
        var key = new CurveKey(loop.kind, loop.ease, loop.type, BitConverter.SingleToInt32Bits(loop.duration),
            BitConverter.SingleToInt32Bits(loop.delay), start, loop.end);
        if (m_CurveIndex.TryGetValue(key, out var index))
        {
            m_Curves[index].users++;
            loop.curve = index;
            return;
        }
        index = m_FreeCurves.Count > 0 ? m_FreeCurves.Pop() : m_CurveCount++;
        if (index == m_Curves.Length)
        {
            Array.Resize(ref m_Curves, m_Curves.Length * 2);
            m_FreeCurves.EnsureCapacity(m_Curves.Length);
        }
        m_Curves[index] = MakeCurve(key);
        m_CurveIndex.Add(key, index);
        loop.curve = index;
    }

    private static Curve MakeCurve(in CurveKey key)
    {
        var curve = new Curve { key = key, users = 1, at = float.NaN, localStamp = -1, end = key.End };
        if (key.Kind != Kind.Rotation)
        {
            curve.start = new Vec3(key.Start.X, key.Start.Y, key.Start.Z);
            return curve;
        }
        // The turn of RotationTweenJob's shortest mode, worked out once instead of every frame.
        curve.startRotation = key.Start;
        var turn = EulerAngles.ToQuaternion(key.End) * Quat.Inverse(key.Start);
        if (turn.W < 0f)
            turn = Quat.Negate(turn);
        var half = MathF.Acos(MathF.Min(1f, turn.W));
        var sine = MathF.Sin(half);
        curve.still = sine < 1e-6f;
        if (!curve.still)
        {
            curve.axis = new Vec3(turn.X, turn.Y, turn.Z) / sine;
            curve.passAngle = 2f * half;
        }
        return curve;
    }

    private static void Evaluate(ref Curve curve, float elapsed)
    {
        var key = curve.key;
        var duration = BitConverter.Int32BitsToSingle(key.Duration);
        var t = elapsed - BitConverter.Int32BitsToSingle(key.Delay);
        var passes = (int)(t / duration);
        var within = (t - passes * duration) / duration;
        var eased = TweenJob.EasedWithin(key.Ease, key.Type, within, passes, out _);
        ValueAt(ref curve, eased, TweenJob.ChangePasses(key.Type, passes));
        curve.at = elapsed;
    }

    /// <summary>The value at <paramref name="progress"/> of pass <paramref name="pass"/>, by the tween jobs' own arithmetic.</summary>
    private static void ValueAt(ref Curve curve, float progress, int pass)
    {
        curve.stamp++;
        if (curve.key.Kind == Kind.Rotation)
        {
            var turn = curve.still ? Quat.Identity : Quat.CreateFromAxisAngle(curve.axis, curve.passAngle * (pass + progress));
            curve.rotation = Quat.Normalize(turn * curve.startRotation);
            return;
        }
        curve.vector = TweenJob.VectorAt(curve.start, curve.end, progress, pass);
    }

    private static void Store(ref Loop loop, ref Curve curve)
    {
        switch (loop.kind)
        {
            case Kind.LocalPosition: loop.transform.LocalPosition = curve.vector; break;
            case Kind.LocalScale: loop.transform.LocalScale = curve.vector; break;
            default: StoreRotation(loop.transform, ref curve); break;
        }
    }

    /// <summary>
    /// Sets the world rotation as the transform's own setter does. Props standing alike (under parents turned alike)
    /// get the same local rotation, so it is worked out once for all of them.
    /// </summary>
    private static void StoreRotation(Transform t, ref Curve curve)
    {
        var atRoot = t.Parent is null;
        var parent = t.ParentRotation;
        if (curve.localStamp != curve.stamp || curve.localAtRoot != atRoot || !Same(curve.localParent, parent))
        {
            curve.localStamp = curve.stamp;
            curve.localAtRoot = atRoot;
            curve.localParent = parent;
            curve.local = Quat.Normalize(atRoot ? curve.rotation : Quat.Inverse(parent) * curve.rotation);
        }
        t.SetNormalizedLocalRotation(curve.local);
    }

    private static bool Same(Quat a, Quat b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Writes where the current pass ends, as an endless tween killed with completion does.</summary>
    private void WriteEnd(ref Loop loop)
    {
        if (loop.curve < 0)
            Start(ref loop);
        ref var curve = ref m_Curves[loop.curve];
        var t = loop.elapsed - loop.delay;
        var last = t <= 0f ? 0 : (int)(t / loop.duration);
        var backwards = loop.type == LoopType.Yoyo && (last & 1) == 1;
        ValueAt(ref curve, Easing.Evaluate(loop.ease, backwards ? 0f : 1f), loop.type == LoopType.Incremental ? last : 0);
        // The curve's value no longer belongs to a time of its own.
        curve.at = float.NaN;
        Store(ref loop, ref curve);
    }

    private void Sweep()
    {
        var kept = 0;
        for (var i = 0; i < m_Count; i++)
        {
            ref var loop = ref m_Loops[i];
            if (!loop.dead)
            {
                m_Loops[kept++] = loop;
                continue;
            }
            if (loop.curve >= 0)
                Release(loop.curve);
        }
        Array.Clear(m_Loops, kept, m_Count - kept);
        m_Count = kept;
        m_HasDead = false;
    }

    private void Release(int index)
    {
        ref var curve = ref m_Curves[index];
        if (--curve.users > 0)
            return;
        m_CurveIndex.Remove(curve.key);
        curve = default;
        m_FreeCurves.Push(index);
    }
}
