namespace CashSprint.Engine.Rendering;

/// <summary>Where the camera is and how it sees: the input the renderer needs from a camera.</summary>
public struct CameraView
{
    /// <summary>World position.</summary>
    public Vec3 position;

    /// <summary>World rotation; identity looks along +z with +y up.</summary>
    public Quat rotation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView;

    /// <summary>Distance of the near clipping plane.</summary>
    public float nearClip;

    /// <summary>Distance of the far clipping plane.</summary>
    public float farClip;

    /// <summary>A camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public CameraView(Vec3 position, Quat rotation, float fieldOfView = 60f, float nearClip = 0.1f, float farClip = 500f)
    {
        this.position = position;
        this.rotation = rotation;
        this.fieldOfView = fieldOfView;
        this.nearClip = nearClip;
        this.farClip = farClip;
    }

    /// <summary>The direction the camera looks.</summary>
    public readonly Vec3 Forward => Vec3.Transform(Vec3.UnitZ, rotation);

    /// <summary>The camera's up direction.</summary>
    public readonly Vec3 Up => Vec3.Transform(Vec3.UnitY, rotation);

    /// <summary>The direction that shows on the right of the screen.</summary>
    public readonly Vec3 Right => Vec3.Transform(Vec3.UnitX, rotation);

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>, kept upright.</summary>
    public static CameraView LookAt(Vec3 position, Vec3 target, float fieldOfView = 60f, float nearClip = 0.1f, float farClip = 500f)
    {
        Vec3 forward = Vec3.Normalize(target - position);
        Vec3 right = Vec3.Cross(Vec3.UnitY, forward);
        // Straight up or down: any right will do.
        right = right.LengthSquared() < 1e-8f ? Vec3.UnitX : Vec3.Normalize(right);
        Vec3 up = Vec3.Cross(forward, right);
        var basis = new System.Numerics.Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return new CameraView(position, Quat.Normalize(Quat.CreateFromRotationMatrix(basis)), fieldOfView, nearClip, farClip);
    }
}
