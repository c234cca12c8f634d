namespace CashSprint.Engine.Rendering;

/// <summary>
/// What a camera can see, as a frustum cut off at a viewing distance: tests bounding spheres
/// against it in the camera's own frame, so nothing is built per test.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Vec3 m_Position;
    private readonly Quat m_ToCamera;
    private readonly float m_Near;
    private readonly float m_Far;
    private readonly float m_Distance;
    private readonly float m_CosHalfV;
    private readonly float m_SinHalfV;
    private readonly float m_CosHalfH;
    private readonly float m_SinHalfH;

    /// <summary>
    /// The volume of <paramref name="camera"/> on a view of width / height <paramref name="aspect"/>,
    /// cut off at <paramref name="maxDistance"/> from the camera as well as at its far plane.
    /// </summary>
    public ViewVolume(in CameraView camera, float aspect, float maxDistance)
    {
        m_Position = camera.position;
        m_ToCamera = Quat.Conjugate(Quat.Normalize(camera.rotation));
        m_Near = camera.nearClip;
        m_Far = camera.farClip;
        m_Distance = maxDistance;
        float halfV = camera.fieldOfView * (MathF.PI / 360f);
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        m_CosHalfV = MathF.Cos(halfV);
        m_SinHalfV = MathF.Sin(halfV);
        m_CosHalfH = MathF.Cos(halfH);
        m_SinHalfH = MathF.Sin(halfH);
    }

    /// <summary>True when any part of the sphere may be seen.</summary>
    public bool Intersects(Vec3 center, float radius)
    {
        Vec3 offset = center - m_Position;
        if (offset.LengthSquared() > (m_Distance + radius) * (m_Distance + radius))
            return false;

        Vec3 local = Vec3.Transform(offset, m_ToCamera);
        if (local.Z + radius < m_Near || local.Z - radius > m_Far)
            return false;
        // Side planes through the eye; each normal points out of the volume.
        float sideH = local.Z * m_SinHalfH;
        float sideV = local.Z * m_SinHalfV;
        return (local.X * m_CosHalfH) - sideH <= radius
            && (-local.X * m_CosHalfH) - sideH <= radius
            && (local.Y * m_CosHalfV) - sideV <= radius
            && (-local.Y * m_CosHalfV) - sideV <= radius;
    }
}
