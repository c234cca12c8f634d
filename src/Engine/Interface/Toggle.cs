namespace CashSprint.Engine.Interface;

/// <summary>An on/off element: each tap flips <see cref="IsOn"/> and reports the new state through <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Component, IPointerClickReceiver
{
    /// <summary>Taps do nothing while false.</summary>
    public bool interactable = true;

    /// <summary>A graphic shown only while the toggle is on (a check mark, a knob); optional.</summary>
    public Graphic? checkmark;

    /// <summary>Runs with the new state each time it changes.</summary>
    public readonly UiEvent<bool> onValueChanged = new();

    [Configured("isOn")]
    private bool m_IsOn;

    /// <summary>The state; setting a different value runs <see cref="onValueChanged"/>.</summary>
    public bool IsOn
    {
        get => m_IsOn;
        set
        {
            if (m_IsOn == value)
                return;
            m_IsOn = value;
            ShowCheckmark();
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without running <see cref="onValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        m_IsOn = value;
        ShowCheckmark();
    }

    /// <summary>True when taps would flip it: interactable, enabled, on an active object, and no group above forbids it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && GroupFade.AllowsInteraction(Transform);

    public void OnPointerClick(in PointerEvent pointer)
    {
        if (IsInteractable())
            IsOn = !IsOn;
    }

    protected override void OnEnabled() => ShowCheckmark();

    private void ShowCheckmark()
    {
        if (checkmark.Exists())
            checkmark.Enabled = m_IsOn;
    }
}
