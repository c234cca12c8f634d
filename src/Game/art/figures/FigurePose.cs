using CashSprint.Engine.Animation;

namespace CashSprint.Art.Figures;

/// <summary>
/// One pose of a jointed figure: an angle for every joint and the pelvis position. Poses are values: each
/// <c>With</c> returns a changed copy, so a motion reads as a list of poses built from a neutral stance.
/// </summary>
public sealed class FigurePose
{
    private readonly Vec3[] m_Angles;

    private FigurePose(Vec3[] _angles, Vec3 _body)
    {
        m_Angles = _angles;
        BodyPosition = _body;
    }

    /// <summary>Standing upright, arms hanging a little away from the body.</summary>
    public static FigurePose Neutral
    {
        get
        {
            var angles = new Vec3[FigureRig.BoneCount];
            angles[(int)FigureBone.ArmL] = new Vec3(0f, 0f, -6f);
            angles[(int)FigureBone.ArmR] = new Vec3(0f, 0f, 6f);
            angles[(int)FigureBone.ElbowL] = new Vec3(-10f, 0f, 0f);
            angles[(int)FigureBone.ElbowR] = new Vec3(-10f, 0f, 0f);
            return new FigurePose(angles, new Vec3(0f, FigureRig.HIP_HEIGHT, 0f));
        }
    }

    /// <summary>Where the pelvis sits relative to the figure's feet.</summary>
    public Vec3 BodyPosition { get; }

    /// <summary>The Euler angles of a joint in degrees.</summary>
    public Vec3 this[FigureBone _bone] => m_Angles[(int)_bone];

    /// <summary>A copy with one joint at other angles.</summary>
    public FigurePose With(FigureBone _bone, float _x, float _y = 0f, float _z = 0f)
    {
        var angles = (Vec3[])m_Angles.Clone();
        angles[(int)_bone] = new Vec3(_x, _y, _z);
        return new FigurePose(angles, BodyPosition);
    }

    /// <summary>A copy with the pelvis elsewhere.</summary>
    public FigurePose At(float _x, float _y, float _z = 0f) => new((Vec3[])m_Angles.Clone(), new Vec3(_x, _y, _z));

    /// <summary>A copy with the pelvis at another height.</summary>
    public FigurePose AtHeight(float _y) => At(BodyPosition.X, _y, BodyPosition.Z);

    /// <summary>
    /// A clip through timed poses: one track per joint and one for the pelvis position, so a clip always sets the
    /// whole figure and nothing is left over from the state before.
    /// </summary>
    public static MotionClip Clip(string _name, float _length, params (float Time, FigurePose Pose)[] _keys)
    {
        var clip = new MotionClip(_name, _length);
        var positions = new (float, Vec3)[_keys.Length];
        for (var k = 0; k < _keys.Length; k++)
            positions[k] = (_keys[k].Time, _keys[k].Pose.BodyPosition);
        clip.Track(FigureRig.PathOf(FigureBone.Body), AnimatedProperty.LocalPosition, positions);
        for (var b = 0; b < FigureRig.BoneCount; b++)
        {
            var bone = (FigureBone)b;
            var angles = new (float, Vec3)[_keys.Length];
            for (var k = 0; k < _keys.Length; k++)
                angles[k] = (_keys[k].Time, _keys[k].Pose[bone]);
            clip.Track(FigureRig.PathOf(bone), AnimatedProperty.LocalEuler, angles);
        }
        return clip;
    }
}
