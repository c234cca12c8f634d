using CashSprint.Engine;
using CashSprint.Engine.Input;
using CashSprint.Engine.Interface;
using CashSprint.Session;

namespace CashSprint.Menu;

// The menu by keys and gamepad: Tab or the north button opens and closes it; while open, Up/Down (D-pad) move a
// focus ring over the items, Enter/Space/south press the focused one, Left/Right step the volume, and Escape or the
// east button close it. While a menu is open it holds those keys, so the page under it does not also answer them.
public sealed partial class SettingsMenu : IEveryFrame
{
    /// <summary>The ring drawn around the item that has the keyboard focus; none when null.</summary>
    public Picture? focusRing;

    /// <summary>Size of the focus ring over the item's size.</summary>
    public float focusRingScale = 1.32f;

    private static readonly List<SettingsMenu> m_Live = new();
    private int m_Focus = -1;
    private bool m_OpenedByKeys;
    private long m_ChangedAtFrame = -1;
    private RectLayout? m_Ring;

    /// <summary>The item with the keyboard focus, or −1.</summary>
    public int Focus => m_Focus;

    /// <summary>True while a menu of <paramref name="_host"/> is open, or opened or closed this frame: it then answers the menu keys.</summary>
    public static bool HoldsKeys(GameHost _host)
    {
        for (var i = 0; i < m_Live.Count; i++)
        {
            var menu = m_Live[i];
            if (menu.Host == _host && (menu.m_IsExpanded || menu.m_ChangedAtFrame == _host.Time.FrameCount))
                return true;
        }
        return false;
    }

    protected override void OnDisabled()
    {
        m_Live.Remove(this);
        MoveFocus(-1);
    }

    public void EveryFrame()
    {
        if (!m_Live.Contains(this))
            m_Live.Add(this);
        if (!m_MainButton.Exists() || !m_MainButton.IsInteractable())
            return;
        var input = Host.Input;
        if (DesktopControls.Settings(input))
        {
            m_OpenedByKeys = true;
            ToggleMenu();
            return;
        }
        if (!m_IsExpanded || m_ChangedAtFrame == Host.Time.FrameCount)
            return;
        if (DesktopControls.Back(input))
        {
            ToggleMenu();
            return;
        }
        if (m_Focus >= 0 && input.LastDevice == InputDevice.Pointer)
            MoveFocus(-1);
        var step = DesktopControls.Vertical(input);
        if (step != 0 && m_ItemsCount > 0)
            MoveFocus(m_Focus < 0 ? 0 : (m_Focus + step + m_ItemsCount) % m_ItemsCount);
        if (m_Focus < 0)
            return;
        var side = DesktopControls.Horizontal(input);
        if (side != 0 && m_Focus == VOLUME)
            StepVolume(side);
        if (DesktopControls.Confirm(input))
            m_MenuItems[m_Focus]?.GetComponent<Button>()?.Click();
    }

    /// <summary>Puts the focus ring on item <paramref name="_index"/>, or takes it away with −1.</summary>
    private void MoveFocus(int _index)
    {
        m_Focus = _index >= 0 && _index < m_ItemsCount && m_MenuItems[_index].Exists() ? _index : -1;
        if (m_Focus < 0)
        {
            if (m_Ring.Exists())
                m_Ring.Object.SetActive(false);
            return;
        }
        if (focusRing is null)
            return;
        var item = m_MenuItems[m_Focus]!;
        if (!m_Ring.Exists())
        {
            m_Ring = Host.CreateObject("Focus", item.Transform).AddComponent<RectLayout>();
            var image = m_Ring.Object.AddComponent<Image>();
            image.picture = focusRing;
            image.raycastTarget = false;
        }
        m_Ring.Transform.SetParent(item.Transform, false);
        // Under the item's own pieces, so the ring frames the badge rather than covering it.
        m_Ring.Transform.SetAsFirstSibling();
        var size = item.GetComponent<RectLayout>()?.Size ?? new Vec2(124f);
        m_Ring.Place(new Vec2(0.5f), Vec2.Zero, size * focusRingScale);
        m_Ring.Object.SetActive(true);
    }
}
