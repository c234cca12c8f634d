using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>Names the steering controls of the device the player used last: the drag, the keys or the stick.</summary>
public sealed class ControlsHint : Component, IEveryFrame
{
    /// <summary>The label; the text on this object when not set.</summary>
    public Text? text;

    /// <summary>Shown while the mouse (or a finger) was used last.</summary>
    public string pointer = "DRAG TO STEER";

    /// <summary>Shown while the keyboard was used last.</summary>
    public string keyboard = "ARROWS OR A / D TO STEER";

    /// <summary>Shown while a gamepad was used last.</summary>
    public string gamepad = "STICK OR D-PAD TO STEER";

    private InputDevice? m_Shown;

    protected override void OnCreated() => text ??= GetComponent<Text>();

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
    }
}
