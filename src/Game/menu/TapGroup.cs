using CashSprint.Engine;

namespace CashSprint.Menu;

/// <summary>
/// Colours a set of tabs so that the one tapped last shows <see cref="selectedColor"/> and the others
/// <see cref="exitColor"/>. Until the first tap the tabs keep the colours they were given.
/// </summary>
/// <remarks>The tabs active on the group's first frame are subscribed; one that becomes active later still reaches the group but is not recoloured.</remarks>
public sealed class TapGroup : Component
{
    /// <summary>The published group.</summary>
#pragma warning disable IDE1006 // the published name
    public static TapGroup? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<TapGroup?> m_Instance = new();

    /// <summary>Colour of the selected tab.</summary>
    public Rgba selectedColor = Rgba.FromHex("#4a90e2");

    /// <summary>Colour of the other tabs once a tab is selected.</summary>
    public Rgba exitColor = Rgba.FromHex("#c9d1e0");

    private Tap? m_SelectedTab;
    private List<Tap>? m_TabButtons;
    private readonly List<Tap> m_Found = new();

    /// <summary>The tab tapped last, or null.</summary>
    public Tap? SelectedTab => m_SelectedTab;

    /// <summary>The tabs of the group, in subscription order (empty before the first subscription).</summary>
    public IReadOnlyList<Tap> Tabs => m_TabButtons ?? m_Found;

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
    }

    protected override void OnFirstFrame()
    {
        Host.Scenes.FindAll(m_Found);
        for (var i = 0; i < m_Found.Count; i++)
            Subscribe(m_Found[i]);
        m_Found.Clear();
    }

    /// <summary>Adds a tab to the group (a tab subscribed twice is listed twice).</summary>
    public void Subscribe(Tap _tab)
    {
        m_TabButtons ??= new List<Tap>();
        m_TabButtons.Add(_tab);
    }

    /// <summary>Selects a tab: it takes the selected colour, the others the exit colour.</summary>
    public void Click(Tap _tab)
    {
        m_SelectedTab = _tab;
        ResetButtons();
        Paint(_tab, selectedColor);
    }

    /// <summary>Same as <see cref="ResetButtons"/>; the tab is not used.</summary>
    public void Exit(Tap _tab) => ResetButtons();

    /// <summary>Gives every tab but the selected one the exit colour; nothing changes while none is selected.</summary>
    public void ResetButtons()
    {
        if (m_TabButtons is null || m_SelectedTab is null)
            return;
        for (var i = 0; i < m_TabButtons.Count; i++)
        {
            var tab = m_TabButtons[i];
            if (tab != m_SelectedTab)
                Paint(tab, exitColor);
        }
    }

    /// <summary>Same as <see cref="Click"/>.</summary>
    public void SetTab(Tap _tap) => Click(_tap);

    private static void Paint(Tap _tab, Rgba _colour)
    {
        if (!_tab.Exists())
            return;
        // The tab finds its image on its first frame; a tab tapped before that still gets coloured.
        var image = _tab.BackGround ?? _tab.GetComponent<Engine.Interface.Image>();
        if (image.Exists())
            image.color = _colour;
    }
}
