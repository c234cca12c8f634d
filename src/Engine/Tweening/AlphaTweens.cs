using CashSprint.Engine.Animation;

namespace CashSprint.Engine.Tweening;

/// <summary>Fades of anything with an alpha (images, texts, sprites, group fades).</summary>
public static class AlphaTweens
{
    /// <summary>Fades the alpha to <paramref name="end"/>.</summary>
    public static TweenJob FadeTo<T>(this T graphic, float end, float duration) where T : Component, IAlphaTarget =>
        graphic.Host.Tweens.Fade(graphic, graphic, end, duration);

    /// <summary>Removes every tween of this graphic.</summary>
    public static int KillTweens<T>(this T graphic, bool complete = false) where T : Component, IAlphaTarget =>
        graphic.Host.Tweens.Kill(graphic, complete);
}
