using CashSprint.Engine.Animation;
namespace CashSprint.Engine.Interface;

/// <summary>
/// A tinted picture placed in the 3D world at its transform (a sparkle, an arrow on a pad).
/// </summary>
/// <remarks>
/// Its height is <see cref="size"/> world units and its width follows the picture's aspect ratio. Facing the camera
/// it is drawn parallel to the screen; otherwise it lies in the transform's x-y plane, seen the right way round along
/// the transform's forward (+z). The transform's scale scales it.
/// </remarks>
public sealed class WorldSprite : Component, IAlphaTarget
{
    /// <summary>The picture; nothing is drawn without one.</summary>
    public Picture? picture;

    /// <summary>Tint (alpha included).</summary>
    public Rgba color = Rgba.White;

    /// <summary>Height in world units.</summary>
    public float size = 1f;

    /// <summary>The point of the picture, as a fraction of its size from its bottom-left corner, that sits at the transform's position.</summary>
    public Vec2 pivot = new(0.5f, 0.5f);

    /// <summary>Drawn parallel to the screen, whatever the transform's rotation.</summary>
    public bool facesCamera = true;

    /// <summary>Drawn by adding light (sparkles, glows) rather than by covering.</summary>
    public bool additive;

    /// <summary>Opacity, the alpha of <see cref="color"/>, kept within 0..1.</summary>
    public float Alpha
    {
        get => color.a;
        set => color.a = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected override void OnEnabled() => InterfaceSystem.Get(Host).Register(this);

    protected override void OnDisabled() => InterfaceSystem.Get(Host).Unregister(this);
}
