namespace CashSprint.Engine.Rendering;

/// <summary>
/// A burst of small pieces thrown out from the object and falling under gravity: sparkles, confetti, fireworks,
/// bills bursting from a block. The pieces are child objects made once and reused for every burst.
/// </summary>
public sealed class ParticleBurst : Component, IEveryFrame, IPreparedInPool
{
    /// <summary>The shape of each piece; a small cube when none.</summary>
    public MeshData? mesh;

    /// <summary>Pieces take these colours in turn.</summary>
    public Rgba[] colors = [Rgba.White];

    public int count = 24;

    /// <summary>Seconds a piece lives.</summary>
    public float lifetime = 1.2f;

    /// <summary>Starting speed in units per second, varied by ±30 %.</summary>
    public float speed = 6f;

    /// <summary>Main direction of the throw.</summary>
    public Vec3 direction = Vec3.UnitY;

    /// <summary>0 throws along <see cref="direction"/> only; 1 throws in every direction.</summary>
    public float spread = 0.6f;

    /// <summary>Vertical acceleration of the pieces.</summary>
    public float gravity = -9.81f;

    /// <summary>Size of a piece at birth; it shrinks to nothing by the end of its life.</summary>
    public float size = 0.2f;

    /// <summary>Degrees a second each piece tumbles.</summary>
    public float spin = 360f;

    public float emission = 0.25f;

    public bool playOnEnable = true;

    /// <summary>Removes the object once a burst has finished: back to the host's pool when it came from there, else destroyed.</summary>
    public bool destroyWhenDone;

    private Transform[] m_Pieces = [];
    private Vec3[] m_Velocity = [];
    private Vec3[] m_Axis = [];
    private float m_Age = -1f;

    /// <summary>True while a burst is in the air.</summary>
    public bool IsPlaying => m_Age >= 0f;

    protected override void OnEnabled()
    {
        if (playOnEnable)
            Play();
    }

    /// <summary>Throws a new burst from the object's position.</summary>
    public void Play()
    {
        EnsurePieces();
        var random = Host.Random;
        var dir = direction.LengthSquared() > 0f ? Vec3.Normalize(direction) : Vec3.UnitY;
        for (var i = 0; i < m_Pieces.Length; i++)
        {
            var scatter = new Vec3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            var v = Vec3.Normalize(dir + scatter * (spread * 1.5f) + new Vec3(0f, 1e-4f, 0f));
            m_Velocity[i] = v * speed * random.Range(0.7f, 1.3f);
            m_Axis[i] = Vec3.Normalize(scatter + Vec3.UnitX * 0.01f);
            var t = m_Pieces[i];
            t.LocalPosition = Vec3.Zero;
            t.LocalScale = new Vec3(size);
            t.Object.SetActive(true);
        }
        m_Age = 0f;
    }

    public void EveryFrame()
    {
        if (m_Age < 0f)
            return;
        var dt = Host.Time.FrameTime;
        m_Age += dt;
        if (m_Age >= lifetime)
        {
            m_Age = -1f;
            for (var i = 0; i < m_Pieces.Length; i++)
                m_Pieces[i].Object.SetActive(false);
            if (destroyWhenDone)
                Host.Pools.Return(Object);
            return;
        }
        var fade = 1f - m_Age / lifetime;
        var scale = new Vec3(size * MathF.Sqrt(fade));
        var gravityStep = new Vec3(0f, gravity * dt, 0f);
        for (var i = 0; i < m_Pieces.Length; i++)
        {
            var t = m_Pieces[i];
            m_Velocity[i] += gravityStep;
            t.LocalPosition += m_Velocity[i] * dt;
            t.LocalRotation = Quat.CreateFromAxisAngle(m_Axis[i], m_Age * spin * MathF.PI / 180f);
            t.LocalScale = scale;
        }
    }

    /// <summary>Builds the pieces ahead of the first burst.</summary>
    public void PrepareForReuse() => EnsurePieces();

    private void EnsurePieces()
    {
        if (m_Pieces.Length == Math.Max(0, count))
            return;
        foreach (var old in m_Pieces)
            Host.DestroyNow(old.Object);
        var n = Math.Max(0, count);
        m_Pieces = new Transform[n];
        m_Velocity = new Vec3[n];
        m_Axis = new Vec3[n];
        var shape = mesh ?? MeshBuilder.Box(Vec3.One);
        mesh ??= shape;
        for (var i = 0; i < n; i++)
        {
            var piece = Host.CreateObject("piece", Transform);
            var r = piece.AddComponent<MeshRenderer>();
            r.mesh = shape;
            r.color = colors.Length > 0 ? colors[i % colors.Length] : Rgba.White;
            r.emission = emission;
            piece.SetActive(false);
            m_Pieces[i] = piece.Transform;
        }
    }
}
