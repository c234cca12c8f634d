using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Tweening;

namespace CashSprint.Menu;

/// <summary>
/// One item of a <see cref="SettingsMenu"/>: a button whose picture swaps on every tap, and which tells the menu
/// its index (0 sound, 1 vibration, 2 volume, 3 fullscreen). Under a menu, the menu then shows the kept setting on it.
/// </summary>
/// <remarks>
/// <para>The index is the item's place among its siblings when it is created, while the main button is still the first child.</para>
/// <para>An item with a <see cref="GroupFade"/> fades as a whole (its picture and label together); else its image fades.</para>
/// </remarks>
public sealed class SettingsMenuItem : Component
{
    /// <summary>Picture shown when a tap clears <see cref="IsOn"/>.</summary>
    public Picture? on;

    /// <summary>Picture shown when a tap sets <see cref="IsOn"/>.</summary>
    public Picture? off;

    /// <summary>Pictures of a value from its lowest to its highest (the volume's steps); none for a plain toggle.</summary>
    public Picture[] levels = [];

    /// <summary>Shows the item's value as text (the volume's per cent); optional.</summary>
    public Text? label;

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

    /// <summary>Shows a state: <paramref name="_isOn"/> shows <see cref="off"/>, else <see cref="on"/> (a set <see cref="IsOn"/> shows <see cref="off"/>, as after a tap).</summary>
    public void Show(bool _isOn)
    {
        m_IsOn = _isOn;
        ShowPicture(_isOn ? off : on);
    }

    /// <summary>Shows a value in per cent: the picture of its level, and the label's text.</summary>
    public void ShowValue(int _percent)
    {
        if (levels.Length > 0)
        {
            var level = (int)MathF.Round(Math.Clamp(_percent, 0, 100) / 100f * (levels.Length - 1));
            ShowPicture(levels[level]);
        }
        if (label.Exists())
            label.text = _percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Fades the item to <paramref name="_to"/> on real time, from <paramref name="_from"/> set at once (or from where it is).</summary>
    internal void FadeFrom(float? _from, float _to, float _duration)
    {
        var group = GetComponent<GroupFade>();
        if (group is not null)
        {
            group.KillTweens();
            if (_from is { } start)
                group.Alpha = start;
            group.FadeTo(_to, _duration).SetIgnoreTimeScale();
            return;
        }
        if (m_Img.Exists())
        {
            m_Img.KillTweens();
            if (_from is { } from)
                m_Img.Alpha = from;
            m_Img.FadeTo(_to, _duration).SetIgnoreTimeScale();
        }
        if (label.Exists())
        {
            label.KillTweens();
            if (_from is { } from)
                label.Alpha = from;
            label.FadeTo(_to, _duration).SetIgnoreTimeScale();
        }
    }

    private void OnItemClick()
    {
        if (m_SettingsMenu.Exists())
        {
            // The menu shows the kept setting on the items it knows.
            m_SettingsMenu.OnItemClick(m_Index);
            if (m_Index <= SettingsMenu.FULLSCREEN)
                return;
        }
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
