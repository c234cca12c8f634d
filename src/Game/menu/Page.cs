using System.Collections;
using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>
/// One full-screen panel of the interface, registered with the <see cref="PageController"/> under its <see cref="type"/>.
/// </summary>
/// <remarks>
/// An animated page drives the state machine on its own object: the boolean input "on" leads it into the state "On"
/// (the entrance) or "Off" (the exit). The page counts as shown, or hides its object, only once that state has played
/// to its end. A page without animation switches at once.
/// </remarks>
public class Page : Component
{
    /// <summary>Target state while turning on.</summary>
    public const string FLAG_ON = "On";

    /// <summary>Target state while turning off.</summary>
    public const string FLAG_OFF = "Off";

    /// <summary>Target state when no transition is pending.</summary>
    public const string FLAG_NONE = "None";

    private const string LOG_PREFIX = "[Page]: ";

    /// <summary>The kind of page: its key in the page controller's registry.</summary>
    public PageType type;

    /// <summary>The page plays its entrance and exit animations.</summary>
    public bool useAnimation;

    private string? m_TargetState;
    // The lines a finished transition logs, made as the page is enabled: a page change in play allocates nothing.
    private string m_TurnedOnLine = "";
    private string m_TurnedOffLine = "";
    private AnimationStateMachine? m_Animator;
    private bool m_IsOn;

    /// <summary>True while the page is fully shown.</summary>
    public bool IsOn => m_IsOn;

    /// <summary>The state the page waits for: <see cref="FLAG_ON"/>, <see cref="FLAG_OFF"/> or <see cref="FLAG_NONE"/>; null before its first animated transition.</summary>
    public string? TargetState => m_TargetState;

    /// <summary>Starts turning the page on or off; the first step of an animated transition runs before this returns.</summary>
    public void Animate(bool _on)
    {
        // A page on its way out takes no more taps, so a button cannot be pressed twice while it fades.
        var group = GetComponent<GroupFade>();
        if (group is not null)
            group.interactable = _on;

        if (useAnimation)
        {
            m_Animator?.SetBool("on", _on);
            StopRoutine(nameof(AwaitAnimation));
            StartRoutine(AwaitAnimation, _on);
            return;
        }
        m_IsOn = _on;
        if (!_on)
            Object.SetActive(false);
    }

    /// <summary>The enable step: pages that replace it run <see cref="CheckAnimatorIntegrity"/> themselves when animated.</summary>
    protected override void OnEnabled() => CheckAnimatorIntegrity();

    /// <summary>Finds the state machine an animated page needs on its own object, warning when there is none.</summary>
    protected void CheckAnimatorIntegrity()
    {
        if (!useAnimation)
            return;
        TransitionLine(true);
        m_Animator = GetComponent<AnimationStateMachine>();
        if (m_Animator is null)
            LogWarning("You opted to animate page [" + type + "], but no Animator component exists on the object.");
    }

    private IEnumerator AwaitAnimation(bool _on)
    {
        m_TargetState = _on ? FLAG_ON : FLAG_OFF;
        // Without a state machine (already warned about) there is nothing to wait for.
        if (m_Animator.Exists())
        {
            while (!m_Animator!.IsInState(m_TargetState))
                yield return null;
            while (m_Animator.NormalizedTime < 1f)
                yield return null;
        }
        m_TargetState = FLAG_NONE;
        Host.Log.Info(TransitionLine(_on));
        if (_on)
        {
            m_IsOn = true;
        }
        else
        {
            m_IsOn = false;
            Object.SetActive(false);
        }
    }

    /// <summary>The line a finished transition logs, made the first time either is asked for.</summary>
    private string TransitionLine(bool _on)
    {
        if (m_TurnedOnLine.Length == 0)
        {
            m_TurnedOnLine = LOG_PREFIX + "Page [" + type + "] finished transitioning to <color=#0f0>on</color>.";
            m_TurnedOffLine = LOG_PREFIX + "Page [" + type + "] finished transitioning to <color=#f00>off</color>.";
        }
        return _on ? m_TurnedOnLine : m_TurnedOffLine;
    }

    private void LogWarning(string _msg) => Host.Log.Warning(LOG_PREFIX + _msg);
}
