namespace CashSprint.Engine.Rendering;

/// <summary>The look of a scene: sky, fog, sun, ambient light and blob shadows.</summary>
public sealed class RenderSettings
{
    /// <summary>Sky colour at the top of the screen.</summary>
    public Rgba skyTop = Rgba.FromHex("#7cc4f4");

    /// <summary>Sky colour at the bottom of the screen; distant things fade into the sky behind them.</summary>
    public Rgba skyBottom = Rgba.FromHex("#fde9f1");

    /// <summary>Distance from the camera where fog begins.</summary>
    public float fogStart = 35f;

    /// <summary>Distance where fog hides everything; items beyond it are not drawn.</summary>
    public float fogEnd = 90f;

    /// <summary>Direction the sunlight travels (from the sun toward the scene).</summary>
    public Vec3 lightDirection = Vec3.Normalize(new Vec3(0.4f, -1f, 0.6f));

    /// <summary>Colour and strength of the sunlight.</summary>
    public Rgba lightColor = new(0.47f, 0.45f, 0.41f);

    /// <summary>Ambient light from above (faces pointing up).</summary>
    public Rgba ambientSky = new(0.60f, 0.61f, 0.68f);

    /// <summary>Ambient light from below (faces pointing down), bounced off the ground.</summary>
    public Rgba ambientGround = new(0.50f, 0.46f, 0.47f);

    /// <summary>Colour of blob shadows; alpha is their darkness where the caster touches the ground.</summary>
    public Rgba shadowColor = new(0.18f, 0.14f, 0.34f, 0.45f);

    /// <summary>Height above the ground at which a caster's shadow has faded out.</summary>
    public float shadowFadeHeight = 6f;
}
