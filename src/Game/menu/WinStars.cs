using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Tweening;
using CashSprint.Level;

namespace CashSprint.Menu;

/// <summary>
/// The win page's stars: one to three by the share of the level's money the runner picked up (the game controller's
/// thresholds). Each time the page opens the stars pop in one after another, the earned ones in gold with a spin, the
/// others as pale outlines.
/// </summary>
public sealed class WinStars : Component
{
    /// <summary>The star images, left to right; the first earned star is the first here.</summary>
    public Image[] stars = [];

    /// <summary>Colour of an earned star (the picture's own colours).</summary>
    public Rgba earnedColor = Rgba.White;

    /// <summary>Colour of a star not earned.</summary>
    public Rgba missedColor = new(0.3f, 0.34f, 0.5f, 0.55f);

    /// <summary>Seconds before the first star pops in, so the page has faded in.</summary>
    public float delay = 0.35f;

    /// <summary>Seconds between two stars.</summary>
    public float interval = 0.28f;

    /// <summary>Seconds one star's pop lasts.</summary>
    public float popTime = 0.45f;

    private readonly List<Vec3> m_Scales = new();
    private readonly List<Vec3> m_Tilts = new();

    /// <summary>Stars shown by the latest opening of the page.</summary>
    public int Earned { get; private set; }

    protected override void OnEnabled()
    {
        var game = GameController.instance;
        Earned = game.Exists() ? game!.Stars : 1;
        // The scales and tilts the scene gave the stars are where each pop ends.
        if (m_Scales.Count != stars.Length)
        {
            m_Scales.Clear();
            m_Tilts.Clear();
            for (var i = 0; i < stars.Length; i++)
            {
                m_Scales.Add(stars[i].Exists() ? stars[i].Transform.LocalScale : Vec3.One);
                m_Tilts.Add(stars[i].Exists() ? stars[i].Transform.LocalEulerAngles : Vec3.Zero);
            }
        }
        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (!star.Exists())
                continue;
            var earned = i < Earned;
            var t = star.Transform;
            t.KillTweens();
            star.color = earned ? earnedColor : missedColor;
            t.LocalScale = Vec3.Zero;
            var at = delay + i * interval;
            t.ScaleTo(earned ? m_Scales[i] : m_Scales[i] * 0.82f, popTime).SetEase(Ease.OutBack).SetDelay(at);
            t.LocalEulerAngles = m_Tilts[i] + (earned ? new Vec3(0f, 0f, 160f) : Vec3.Zero);
            if (earned)
                t.LocalRotateTo(m_Tilts[i], popTime).SetEase(Ease.OutCubic).SetDelay(at);
        }
    }
}
