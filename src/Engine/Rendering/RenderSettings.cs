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
    public Vec3 lightDirection = Vec3.Normalize(new Vec3(0.35f, -1f, 0.45f));

    /// <summary>Colour and strength of the sunlight.</summary>
    public Rgba lightColor = new(0.72f, 0.70f, 0.66f);

    /// <summary>Ambient light from above (faces pointing up).</summary>
    public Rgba ambientSky = new(0.52f, 0.56f, 0.66f);

    /// <summary>Ambient light from below (faces pointing down), bounced off the ground.</summary>
    public Rgba ambientGround = new(0.42f, 0.38f, 0.40f);

    /// <summary>Colour of blob shadows; alpha is their darkness where the caster touches the ground.</summary>
    public Rgba shadowColor = new(0.16f, 0.14f, 0.32f, 0.38f);

    /// <summary>Height above the ground at which a caster's shadow has faded out.</summary>
    public float shadowFadeHeight = 6f;
}
