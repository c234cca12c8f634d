using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Menu;
using CashSprint.Level;

namespace CashSprint.Hud;

/// <summary>
/// Shows the interface it sits on only while a run is on: level read-outs such as the progress bar stay off the main
/// menu, fade in when the run starts, and fade out when it ends (a crash, a loss, the finish) or the in-game page leaves
/// for the win or lose page.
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

    /// <summary>True while the run has started, is neither lost nor won, the runner still runs, and the in-game page is not leaving.</summary>
    public static bool RunIsOn()
    {
        var game = GameController.instance;
        if (!game.Exists() || !game.GameStart || game.GameOver || game.WinBegun)
            return false;
        var runner = game.player;
        if (runner.Exists() && !runner.Active)
            return false;
        var page = PlayPage.instance;
        return !page.Exists() || (page.Object.ActiveSelf && page.TargetState != Page.FLAG_OFF);
    }

    public void EveryFrame()
    {
        if (m_Group is null)
            return;
        var step = fadeTime > 0f ? Host.Time.UnscaledFrameTime / fadeTime : 1f;
        m_Group.alpha = VecMath.StepTowards(m_Group.alpha, RunIsOn() ? 1f : 0f, step);
    }
}
