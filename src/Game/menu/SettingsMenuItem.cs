using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>
/// One item of a <see cref="SettingsMenu"/>: a button whose picture swaps on every tap, and which tells the menu
/// its index (0 sound, 1 vibration).
/// </summary>
/// <remarks>The index is the item's place among its siblings when it is created, while the main button is still the first child.</remarks>
public sealed class SettingsMenuItem : Component
{
    /// <summary>Picture shown when a tap clears <see cref="IsOn"/>.</summary>
    public Picture? on;

    /// <summary>Picture shown when a tap sets <see cref="IsOn"/>.</summary>
    public Picture? off;

    private Image? m_Img;
    private Transform? m_Trans;
    private bool m_IsOn;
    private SettingsMenu? m_SettingsMenu;
    private Button? m_Button;
    private int m_Index;

    /// <summary>True after an odd number of taps.</summary>
    public bool IsOn => m_IsOn;

    /// <summary>The item's position among the items (0 = first).</summary>
    public int Index => m_Index;

    /// <summary>The item's own image.</summary>
    public Image? Image => m_Img;

    /// <summary>The menu on the item's parent object.</summary>
    public SettingsMenu? Menu => m_SettingsMenu;

    protected override void OnCreated()
    {
        m_Img = GetComponent<Image>();
        m_Trans = Transform;
        m_SettingsMenu = m_Trans.Parent?.Object.GetComponent<SettingsMenu>();
        m_Index = m_Trans.SiblingIndex - 1;
        m_Button = GetComponent<Button>();
        if (m_Button is null)
        {
            Host.Log.Warning($"{this}: no button to tap.");
            return;
        }
        m_Button.onClick.AddListener(OnItemClick);
    }

    protected override void OnDestroyed() => m_Button?.onClick.RemoveListener(OnItemClick);

    private void OnItemClick()
    {
        if (m_SettingsMenu.Exists())
            m_SettingsMenu.OnItemClick(m_Index);
        if (m_IsOn)
        {
            ShowPicture(on);
            m_IsOn = false;
        }
        else
        {
            ShowPicture(off);
            m_IsOn = true;
        }
    }

    private void ShowPicture(Picture? _picture)
    {
        if (m_Img.Exists())
            m_Img.picture = _picture;
    }
}
