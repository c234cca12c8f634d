namespace CashSprint.Engine.Tweening;

/// <summary>A rotation tween of a transform, in world or local space; reused by its runner once over.</summary>
internal sealed class RotationTweenJob : TweenJob
{
    private Transform m_Transform = null!;
    private bool m_Local;
    private RotateMode m_Mode;
    private Vec3 m_EndEuler;
    private Vec3 m_StartEuler;
    private Quat m_Start;
    private Quat m_End;

    internal RotationTweenJob() : base(null, null, 0f) { }

    /// <summary>Sets the job up for <paramref name="transform"/>; the job is new or a finished one reused.</summary>
    internal RotationTweenJob Begin(Transform transform, Vec3 endEuler, float duration, bool local, RotateMode mode)
    {
        Reuse(transform, transform.Object, duration);
        m_Transform = transform;
        m_Local = local;
        m_Mode = mode;
        m_EndEuler = endEuler;
        m_End = EulerAngles.ToQuaternion(endEuler);
        m_StartEuler = default;
        m_Start = Quat.Identity;
        return this;
    }

    internal override Transform? SightAnchor => m_Transform;

    internal override void Recycle(TweenRunner runner)
    {
        m_Transform = null!;
        runner.m_SpareTurns.Push(this);
    }

    public void SetStart(Vec3 startEuler)
    {
        m_StartEuler = startEuler;
        m_Start = EulerAngles.ToQuaternion(startEuler);
        Set(m_Start);
        MarkStartCaptured();
    }

    private protected override void CaptureStart()
    {
        m_Start = m_Local ? m_Transform.LocalRotation : m_Transform.Rotation;
        m_StartEuler = EulerAngles.FromQuaternion(m_Start);
    }

    private protected override void Write(float progress, int pass, bool backwards)
    {
        if (m_Mode == RotateMode.Shortest)
        {
            // Incremental passes add the same shortest turn again, never the long way round in Euler numbers.
            Set(Quat.Normalize(ShortestTurn(pass + progress) * m_Start));
            return;
        }
        var change = m_EndEuler - m_StartEuler;
        Set(EulerAngles.ToQuaternion(m_StartEuler + change * (pass + progress)));
    }

    /// <summary>The shortest turn from the start to the end orientation, taken <paramref name="turns"/> times.</summary>
    private Quat ShortestTurn(float turns)
    {
        var turn = m_End * Quat.Inverse(m_Start);
        if (turn.W < 0f)
            turn = Quat.Negate(turn);
        var half = MathF.Acos(MathF.Min(1f, turn.W));
        var sine = MathF.Sin(half);
        if (sine < 1e-6f)
            return Quat.Identity;
        return Quat.CreateFromAxisAngle(new Vec3(turn.X, turn.Y, turn.Z) / sine, 2f * half * turns);
    }

    private void Set(Quat q)
    {
        if (m_Local)
            m_Transform.LocalRotation = q;
        else
            m_Transform.Rotation = q;
    }
}
