/*
 * Copies the configured sky, fog and light values into the host's shared render settings each time
 * the component is enabled. A field changed later reaches the settings only at the next enabling.
 */
namespace CashSprint.Engine.Rendering;

/// <summary>The sky, fog and light of a scene; takes effect while enabled.</summary>
public sealed class SceneLighting : Component
{
    public Rgba skyTop = Rgba.FromHex("#7cc4f4");
    public Rgba skyBottom = Rgba.FromHex("#fde9f1");
    public float fogStart = 35f;
    public float fogEnd = 90f;
    public Vec3 lightDirection = new(0.4f, -1f, 0.6f);
    public Rgba lightColor = new(0.47f, 0.45f, 0.41f);
    public Rgba ambientSky = new(0.60f, 0.61f, 0.68f);
    public Rgba ambientGround = new(0.50f, 0.46f, 0.47f);

    protected override void OnEnabled()
    {
        var s = Host.Rendering.Settings;
        s.skyTop = skyTop;
        s.skyBottom = skyBottom;
        s.fogStart = fogStart;
        s.fogEnd = fogEnd;
        // A zero vector cannot be normalized, so it leaves the direction already in the settings;
        // (0, -2, 0) becomes (0, -1, 0).
        s.lightDirection = lightDirection.LengthSquared() > 0f ? Vec3.Normalize(lightDirection) : s.lightDirection;
        s.lightColor = lightColor;
        s.ambientSky = ambientSky;
        s.ambientGround = ambientGround;
    }
}
