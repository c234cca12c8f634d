namespace CashSprint.Engine.Interface;

/// <summary>
/// A tappable element: runs <see cref="onClick"/> on a press and release over it, and squeezes while held, springing
/// back when let go.
/// </summary>
/// <remarks>
/// The squeeze is a drawing effect (<see cref="VisualScale"/>, around the rectangle's centre, applied to the element
/// and its children); it leaves the transform's scale to the game and its tweens. It runs on unscaled time, so
/// buttons answer while the game is paused.
/// </remarks>
public sealed class Button : Component, IPointerClickReceiver, IPointerDownReceiver, IPointerUpReceiver, IPointerEnterReceiver, IPointerExitReceiver
{
    // An underdamped spring: a quick squeeze, and a small bounce past full size on release.
    private const float SPRING_STIFFNESS = 900f;
    private const float SPRING_DAMPING = 24f;
    private const float MAX_SPRING_STEP = 1f / 240f;

    /// <summary>Taps do nothing while false.</summary>
    public bool interactable = true;

    /// <summary>Scale of the element while held.</summary>
    public float pressedScale = 0.9f;

    /// <summary>The click actions.</summary>
    public readonly UiEvent onClick = new();

    private bool m_Down;
    private bool m_Inside;
    private float m_Scale = 1f;
    private float m_Velocity;

    /// <summary>True while the pointer holds the button down over it.</summary>
    public bool IsPressed => m_Down && m_Inside;

    /// <summary>The drawing scale of the press animation (1 at rest).</summary>
    public float VisualScale => m_Scale;

    internal bool Animating { get; set; }

    /// <summary>True when taps would run the click actions: interactable, enabled, on an active object, and no group above forbids it.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && GroupFade.AllowsInteraction(Transform);

    /// <summary>Runs the click actions as a tap would, if the button is interactable.</summary>
    public void Click()
    {
        if (IsInteractable())
            onClick.Invoke();
    }

    public void OnPointerClick(in PointerEvent pointer) => Click();

    public void OnPointerDown(in PointerEvent pointer)
    {
        if (!IsInteractable())
            return;
        m_Down = true;
        m_Inside = true;
        Wake();
    }

    public void OnPointerUp(in PointerEvent pointer)
    {
        m_Down = false;
        Wake();
    }

    public void OnPointerEnter(in PointerEvent pointer)
    {
        m_Inside = true;
        if (m_Down)
            Wake();
    }

    public void OnPointerExit(in PointerEvent pointer)
    {
        m_Inside = false;
        Wake();
    }

    protected override void OnDisabled()
    {
        m_Down = false;
        m_Inside = false;
        m_Scale = 1f;
        m_Velocity = 0f;
    }

    private void Wake() => InterfaceSystem.Get(Host).Animate(this);

    /// <summary>Advances the press spring; false once it has come to rest.</summary>
    internal bool StepPress(float dt)
    {
        var target = IsPressed ? pressedScale : 1f;
        dt = Math.Clamp(dt, 0f, 0.1f);
        while (dt > 0f)
        {
            var step = MathF.Min(dt, MAX_SPRING_STEP);
            var accel = SPRING_STIFFNESS * (target - m_Scale) - SPRING_DAMPING * m_Velocity;
            m_Velocity += accel * step;
            m_Scale += m_Velocity * step;
            dt -= step;
        }
        if (MathF.Abs(target - m_Scale) < 1e-4f && MathF.Abs(m_Velocity) < 1e-3f)
        {
            m_Scale = target;
            m_Velocity = 0f;
            return false;
        }
        return true;
    }
}
