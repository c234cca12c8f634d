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

    protected override void OnEnabled() => Host.m_Cameras.Add(this);

    protected override void OnDisabled() => Host.m_Cameras.Remove(this);
}
