using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>
/// Finds the main button of the page in front: the button a player would press to go on (resume, continue, retry,
/// play), live, interactable and really on top under its own centre.
/// </summary>
public static class MainButtons
{
    /// <summary>The actions of main buttons, most wanted first.</summary>
    private static readonly string[] m_Wanted = ["Resume", "Continue", "Retry", "Play"];

    /// <summary>The main button among <paramref name="_actions"/> (the scene's click actions), and its centre in window pixels; null when none is showing.</summary>
    public static Button? Find(GameHost _host, List<ClickAction> _actions, out Vec2 _at)
    {
        _at = default;
        var ui = _host.Interface;
        foreach (var wanted in m_Wanted)
        {
            foreach (var action in _actions)
            {
                if (!action.Exists() || action.action != wanted || !action.IsActiveAndEnabled)
                    continue;
                var button = action.GetComponent<Button>();
                if (button is null || !button.IsInteractable())
                    continue;
                var canvas = action.Object.GetComponentInParent<Canvas>();
                if (canvas is null)
                    continue;
                var p = action.Transform.Position;
                var screenPoint = canvas.CanvasToScreen(new Vec2(p.X, p.Y));
                // Only a button that is really on top under that point: hidden and covered ones are not pressed.
                var hit = ui.HitTest(screenPoint);
                if (hit is null || !hit.Transform.IsChildOf(action.Transform) && !action.Transform.IsChildOf(hit.Transform))
                    continue;
                _at = screenPoint;
                return button;
            }
        }
        return null;
    }
}
