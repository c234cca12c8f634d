namespace CashSprint.Engine;

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, with cached world values.
/// </summary>
/// <remarks>
/// World: x right, y up, z forward. Euler angles are degrees applied roll (z), then pitch (x), then yaw (y).
/// World values are recomputed lazily after a change; reading them allocates nothing.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> m_Children = new(0);
    private Vec3 m_LocalPosition;
    private Quat m_LocalRotation = Quat.Identity;
    private Vec3 m_LocalScale = Vec3.One;
    private Transform? m_Parent;
    private bool m_Dirty = true;
    // The world rotation alone is out of date; moves and scalings leave it as it is.
    private bool m_TurnDirty = true;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private Quat m_WorldRotation = Quat.Identity;
    private Vec3 m_WorldScale = Vec3.One;
    private int m_Version;

    /// <summary>Told of every version change: the holder of a static collider, which otherwise never looks.</summary>
    internal IPoseWatcher? m_Watcher;

    internal Transform(SceneObject obj) => Object = obj;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject Object { get; }

    /// <summary>The parent, or null at the root of a scene.</summary>
    public Transform? Parent => m_Parent;

    /// <summary>The top of this transform's hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_Parent is not null)
                t = t.m_Parent;
            return t;
        }
    }

    /// <summary>Changes whenever this transform's world pose may have changed since it was last read; observers compare it.</summary>
    public int Version => m_Version;

    public int ChildCount => m_Children.Count;

    public Transform GetChild(int index) => m_Children[index];

    public Vec3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            MarkDirty(turned: false);
        }
    }

    public Quat LocalRotation
    {
        get => m_LocalRotation;
        set
        {
            m_LocalRotation = Quat.Normalize(value);
            MarkDirty(turned: true);
        }
    }

    public Vec3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            MarkDirty(turned: false);
        }
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vec3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(m_LocalRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vec3 Position
    {
        get
        {
            Refresh();
            return m_LocalToWorld.Translation;
        }
        set
        {
            if (m_Parent is null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = m_Parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quat Rotation
    {
        get
        {
            Refresh();
            return m_WorldRotation;
        }
        set => LocalRotation = m_Parent is null ? value : Quat.Inverse(m_Parent.CurrentRotation()) * value;
    }

    /// <summary>The parent's world rotation as the <see cref="Rotation"/> setter reads it; identity at a root.</summary>
    internal Quat ParentRotation => m_Parent is null ? Quat.Identity : m_Parent.CurrentRotation();

    /// <summary>Sets a local rotation that is normalized already, worked out by the <see cref="Rotation"/> setter's arithmetic.</summary>
    internal void SetNormalizedLocalRotation(Quat rotation)
    {
        m_LocalRotation = rotation;
        MarkDirty(turned: true);
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vec3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, approximated per axis (exact without rotated, non-uniform parents).</summary>
    public Vec3 LossyScale
    {
        get
        {
            Refresh();
            return m_WorldScale;
        }
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return m_LocalToWorld;
        }
    }

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);
    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);
    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    /// <summary>This transform's index among its siblings (root objects count among their scene's roots).</summary>
    public int SiblingIndex
    {
        get => m_Parent is null ? Object.Scene?.IndexOfRoot(Object) ?? 0 : m_Parent.m_Children.IndexOf(this);
        set
        {
            var siblings = m_Parent?.m_Children;
            if (siblings is null)
            {
                Object.Scene?.MoveRoot(Object, value);
                return;
            }
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    /// <summary>Moves this transform to the end of its siblings (drawn last, so on top in the interface).</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Re-parents this transform; with <paramref name="keepWorldPose"/> the world pose stays where it is.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == m_Parent)
            return;
        for (var p = parent; p is not null; p = p.m_Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Object.Name}' cannot become a child of its own descendant '{parent!.Object.Name}'.");
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (m_Parent is not null)
            m_Parent.m_Children.Remove(this);
        else
            Object.Scene?.RemoveRoot(Object);

        m_Parent = parent;
        if (parent is not null)
        {
            parent.m_Children.Add(this);
            if (Object.m_Scene != parent.Object.m_Scene)
                Object.Host.Lifecycle.MoveToScene(Object, parent.Object.m_Scene);
        }
        else
        {
            Object.Scene?.AddRoot(Object);
        }

        if (keepWorldPose)
        {
            m_Dirty = true;
            m_TurnDirty = true;
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vec3.One;
            LocalScale = new Vec3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        MarkDirty(turned: true);
        Object.Host.Lifecycle.RefreshActive(Object);
    }

    /// <summary>Moves by <paramref name="delta"/>, along this transform's own axes unless <paramref name="inWorldSpace"/>.</summary>
    public void Translate(Vec3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : Vec3.Transform(delta, Rotation);

    /// <summary>Turns so that forward points at <paramref name="point"/>, keeping <paramref name="up"/> as near up as it can.</summary>
    public void LookAt(Vec3 point, Vec3 up) => LookAlong(point - Position, up);

    public void LookAt(Vec3 point) => LookAlong(point - Position, Vec3.UnitY);

    /// <summary>Turns so that forward points along <paramref name="direction"/>; a zero direction changes nothing.</summary>
    public void LookAlong(Vec3 direction, Vec3 up)
    {
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = VecMath.LookRotation(direction, up);
    }

    /// <summary>Local point to world.</summary>
    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);

    /// <summary>World point to local.</summary>
    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Refresh();
        var local = Vec3.Transform(world - m_LocalToWorld.Translation, Quat.Inverse(m_WorldRotation));
        return new Vec3(SafeDivide(local.X, m_WorldScale.X), SafeDivide(local.Y, m_WorldScale.Y), SafeDivide(local.Z, m_WorldScale.Z));
    }

    /// <summary>Local direction to world (rotation only).</summary>
    public Vec3 TransformDirection(Vec3 local) => Vec3.Transform(local, Rotation);

    /// <summary>World direction to local (rotation only).</summary>
    public Vec3 InverseTransformDirection(Vec3 world) => Vec3.Transform(world, Quat.Inverse(Rotation));

    /// <summary>Finds a direct child by name, or null.</summary>
    public Transform? Find(string name)
    {
        for (var i = 0; i < m_Children.Count; i++)
        {
            if (m_Children[i].Object.Name == name)
                return m_Children[i];
        }
        return null;
    }

    /// <summary>True when this is <paramref name="other"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.m_Parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    internal void DetachForDestroy()
    {
        if (m_Parent is not null)
        {
            // Children are destroyed last first, so the search from the end finds each at once.
            var siblings = m_Parent.m_Children;
            var at = siblings.LastIndexOf(this);
            if (at >= 0)
                siblings.RemoveAt(at);
        }
        m_Parent = null;
    }

    internal void SetParentRaw(Transform parent)
    {
        m_Parent = parent;
        parent.m_Children.Add(this);
        MarkDirty(turned: true);
    }

    private void MarkDirty(bool turned)
    {
        m_Version++;
        m_Watcher?.PoseChanged();
        // Children are dirty already whenever a parent is (turned too whenever it is), and their versions moved when
        // it became so.
        if (m_Dirty && (!turned || m_TurnDirty))
            return;
        m_Dirty = true;
        m_TurnDirty |= turned;
        for (var i = 0; i < m_Children.Count; i++)
            m_Children[i].MarkDirty(turned);
    }

    private void Refresh()
    {
        if (!m_Dirty)
            return;
        var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation);
        local.Translation = m_LocalPosition;
        if (m_Parent is null)
        {
            m_LocalToWorld = local;
            m_WorldRotation = m_LocalRotation;
            m_WorldScale = m_LocalScale;
        }
        else
        {
            m_LocalToWorld = local * m_Parent.LocalToWorld;
            m_WorldRotation = Quat.Normalize(m_Parent.m_WorldRotation * m_LocalRotation);
            m_WorldScale = m_Parent.m_WorldScale * m_LocalScale;
        }
        m_Dirty = false;
        m_TurnDirty = false;
    }

    /// <summary>
    /// The world rotation as <see cref="Refresh"/> makes it, without the matrix: setting a child's world rotation
    /// needs only this, and a parent that has only moved since its last refresh still has it.
    /// </summary>
    private Quat CurrentRotation()
    {
        if (!m_TurnDirty)
            return m_WorldRotation;
        m_WorldRotation = m_Parent is null ? m_LocalRotation : Quat.Normalize(m_Parent.CurrentRotation() * m_LocalRotation);
        m_TurnDirty = false;
        return m_WorldRotation;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
