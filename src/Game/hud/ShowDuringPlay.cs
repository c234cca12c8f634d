using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint;

/// <summary>
/// Shows the interface it sits on only while the level is being played: level read-outs such as the progress bar stay
/// off the main menu, and fade in when the run starts.
/// </summary>
public sealed class ShowDuringPlay : Component, IEveryFrame
{
    /// <summary>Seconds a fade in or out takes.</summary>
    public float fadeTime = 0.3f;

    private GroupFade? m_Group;

    protected override void OnCreated()
    {
        m_Group = GetComponent<GroupFade>() ?? Object.AddComponent<GroupFade>();
        m_Group.alpha = 0f;
    }

    public void EveryFrame()
    {
        if (m_Group is null)
            return;
        var game = GameController.instance;
        var playing = game.Exists() && game.GameStart;
        var step = fadeTime > 0f ? Host.Time.UnscaledFrameTime / fadeTime : 1f;
        m_Group.alpha = VecMath.StepTowards(m_Group.alpha, playing ? 1f : 0f, step);
    }
}
