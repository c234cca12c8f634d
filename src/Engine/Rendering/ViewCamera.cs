namespace CashSprint.Engine.Rendering;

/// <summary>A camera: the view drawn from its object's transform with a vertical field of view.</summary>
public sealed class ViewCamera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearPlane = 0.1f;

    public float farPlane = 300f;

    /// <summary>The camera the game is drawn from; the first enabled one that is marked wins.</summary>
    public bool isMain = true;

    /// <summary>The enabled main camera of a host, or null.</summary>
    public static ViewCamera? Main(GameHost host)
    {
        foreach (var c in host.m_Cameras)
        {
            if (c.isMain)
                return c;
        }
        return null;
    }

    /// <summary>
    /// The window pixel (origin top left, y down) that shows <paramref name="world"/> in a window of
    /// <paramref name="windowSize"/> pixels, as the renderer draws it; false for a point behind the camera.
    /// </summary>
    public bool WorldToScreen(Vec3 world, Vec2 windowSize, out Vec2 screen)
    {
        var t = Transform;
        var inView = Vec3.Transform(world - t.Position, Quat.Conjugate(t.Rotation));
        screen = default;
        if (inView.Z <= 1e-4f || windowSize.X < 1f || windowSize.Y < 1f)
            return false;
        var halfHeight = MathF.Tan(fieldOfView * (MathF.PI / 360f)) * inView.Z;
        var halfWidth = halfHeight * windowSize.X / windowSize.Y;
        screen = new Vec2((1f + inView.X / halfWidth) * 0.5f * windowSize.X, (1f - inView.Y / halfHeight) * 0.5f * windowSize.Y);
        return true;
    }

    protected override void OnEnabled() => Host.m_Cameras.Add(this);

    protected override void OnDisabled() => Host.m_Cameras.Remove(this);
}
