/*
 * Moves or scales one transform, in world or local space, along all axes or a single one. Begin
 * readies the job, then the base class drives it: Advance calls CaptureStart once when the delay
 * is over and Write on each update it advances after that, with progress already eased. Write
 * blends start and end and passes the result to Store, which mirrors Read channel by channel. Once
 * the tween is over, Recycle puts the job on the runner's spare stack for a later Begin.
 */
namespace CashSprint.Engine.Tweening;

/// <summary>
/// A move or scale of a transform, read and written straight through the transform rather than through closures,
/// and reused by its runner once over. Single-axis kinds carry their value in x.
/// </summary>
internal sealed class TransformTweenJob : TweenJob
{
    internal enum Channel
    {
        Position,
        LocalPosition,
        PositionX,
        PositionY,
        PositionZ,
        LocalPositionX,
        LocalPositionY,
        LocalPositionZ,
        LocalScale,
        LocalScaleX,
        LocalScaleY,
        LocalScaleZ,
    }

    private Transform m_Transform = null!;
    private Channel m_Channel;
    private Vec3 m_Start;
    private Vec3 m_End;

    internal TransformTweenJob() : base(null, null, 0f) { }

    /// <summary>Sets the job up for <paramref name="transform"/>; the job is new or a finished one reused.</summary>
    internal TransformTweenJob Begin(Transform transform, Channel channel, Vec3 end, float duration)
    {
        // Clears the elapsed time and the started and dead flags of the previous run; without this
        // a reused job would keep its old start and never read the new transform.
        Reuse(transform, transform.Object, duration);
        m_Transform = transform;
        m_Channel = channel;
        m_End = end;
        m_Start = default;
        return this;
    }

    internal override Transform? SightAnchor => m_Transform;

    internal override void Recycle(TweenRunner runner)
    {
        m_Transform = null!;
        runner.m_SpareMoves.Push(this);
    }

    /// <summary>
    /// Runs when the delay has passed, or on a completing kill before that, so a transform moved
    /// during the delay starts from its new place.
    /// </summary>
    private protected override void CaptureStart() => m_Start = Read();

    /// <summary>
    /// A yoyo's way back is already in the progress, so backwards goes unused. Only incremental
    /// loops pass a nonzero pass: from 1 to 4, halfway through pass 2, gives 7 + 3 * 0.5 = 8.5.
    /// </summary>
    private protected override void Write(float progress, int pass, bool backwards)
    {
        // The same arithmetic as the getter-and-setter tweens and the endless loops, so all give the same values.
        var value = VectorAt(m_Start, m_End, progress, pass);
        // MathF.Round takes halves to the even number, so 8.5 becomes 8 and 9.5 becomes 10.
        if (Snapping)
            value = new Vec3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        Store(value);
    }

    private Vec3 Read()
    {
        var t = m_Transform;
        // The last arm stands for LocalScaleZ, as the default in Store does; a new channel needs
        // its own case in both.
        return m_Channel switch
        {
            Channel.Position => t.Position,
            Channel.LocalPosition => t.LocalPosition,
            Channel.PositionX => new Vec3(t.Position.X, 0f, 0f),
            Channel.PositionY => new Vec3(t.Position.Y, 0f, 0f),
            Channel.PositionZ => new Vec3(t.Position.Z, 0f, 0f),
            Channel.LocalPositionX => new Vec3(t.LocalPosition.X, 0f, 0f),
            Channel.LocalPositionY => new Vec3(t.LocalPosition.Y, 0f, 0f),
            Channel.LocalPositionZ => new Vec3(t.LocalPosition.Z, 0f, 0f),
            Channel.LocalScale => t.LocalScale,
            Channel.LocalScaleX => new Vec3(t.LocalScale.X, 0f, 0f),
            Channel.LocalScaleY => new Vec3(t.LocalScale.Y, 0f, 0f),
            _ => new Vec3(t.LocalScale.Z, 0f, 0f),
        };
    }

    /// <summary>
    /// Single-axis kinds re-read the other two axes at each write, so separate tweens can drive X
    /// and Y together. With PositionY and a value of 5, (1, 2, 3) becomes (1, 5, 3).
    /// </summary>
    private void Store(Vec3 v)
    {
        var t = m_Transform;
        switch (m_Channel)
        {
            case Channel.Position: t.Position = v; break;
            case Channel.LocalPosition: t.LocalPosition = v; break;
            case Channel.PositionX: t.Position = t.Position with { X = v.X }; break;
            case Channel.PositionY: t.Position = t.Position with { Y = v.X }; break;
            case Channel.PositionZ: t.Position = t.Position with { Z = v.X }; break;
            case Channel.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = v.X }; break;
            case Channel.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = v.X }; break;
            case Channel.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = v.X }; break;
            case Channel.LocalScale: t.LocalScale = v; break;
            case Channel.LocalScaleX: t.LocalScale = t.LocalScale with { X = v.X }; break;
            case Channel.LocalScaleY: t.LocalScale = t.LocalScale with { Y = v.X }; break;
            default: t.LocalScale = t.LocalScale with { Z = v.X }; break;
        }
    }
}
