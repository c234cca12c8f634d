using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>
/// Names the steering controls of the device the player used last: the drag, the keys or the stick. The label's
/// rectangle (and the backdrop on it) is authored for the drag's name and widens in proportion for a longer one.
/// </summary>
public sealed class ControlsHint : Component, IEveryFrame
{
    /// <summary>The label; the text on this object when not set.</summary>
    public Text? text;

    /// <summary>Shown while the mouse (or a finger) was used last.</summary>
    public string pointer = "DRAG TO STEER";

    /// <summary>Shown while the keyboard was used last.</summary>
    public string keyboard = "ARROW KEYS TO STEER";

    /// <summary>Shown while a gamepad was used last.</summary>
    public string gamepad = "STICK TO STEER";

    private InputDevice? m_Shown;
    private RectLayout? m_Layout;
    private float m_AuthoredWidth;

    protected override void OnCreated()
    {
        text ??= GetComponent<Text>();
        m_Layout = GetComponent<RectLayout>();
        m_AuthoredWidth = m_Layout?.sizeDelta.X ?? 0f;
    }

    protected override void OnEnabled() => m_Shown = null;

    public void EveryFrame()
    {
        var device = Host.Input.LastDevice;
        if (device == m_Shown || text is null)
            return;
        m_Shown = device;
        text.text = device switch
        {
            InputDevice.Keyboard => keyboard,
            InputDevice.Gamepad => gamepad,
            _ => pointer,
        };
        if (m_Layout is not null)
        {
            var share = pointer.Length > 0 ? (float)text.text.Length / pointer.Length : 1f;
            m_Layout.sizeDelta = new Vec2(m_AuthoredWidth * MathF.Max(1f, share), m_Layout.sizeDelta.Y);
        }
    }
}
