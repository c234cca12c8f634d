using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Sound;
using CashSprint.Hud;
using CashSprint.Art.Outfits;

namespace CashSprint.Menu;

/// <summary>
/// The shop: two tabs of items (outfits, bags) on a <see cref="TapGroup"/>, four cards a screen, and a
/// <see cref="Pagination"/> of dots with arrows for tabs that hold more than one screen. A card shows the runner
/// wearing its item, its price and its state; a tap buys a locked item the balance covers, or puts on an owned one.
/// </summary>
/// <remarks>
/// Opened from the main menu (<see cref="MenuPage.OpenShopMenu"/>) and closed back to it. The runner behind the menu
/// changes clothes as the player chooses. Buying is in <c>ShopPage.Buying.cs</c>.
/// </remarks>
public sealed partial class ShopPage : Page, IEveryFrame
{
    /// <summary>Cards on one screen of a tab.</summary>
    public const int CARDS_PER_SCREEN = 4;

    /// <summary>The outfits tab.</summary>
    public Tap? outfitsTab;

    /// <summary>The bags tab.</summary>
    public Tap? bagsTab;

    /// <summary>The cards of one screen, in reading order.</summary>
    public ShopCard[] cards = [];

    /// <summary>The dots of the screens; each child carries a toggle.</summary>
    public Pagination? pagination;

    /// <summary>Goes one screen back.</summary>
    public Button? previousButton;

    /// <summary>Goes one screen on.</summary>
    public Button? nextButton;

    /// <summary>A short line under the cards: what a tap did, or why it did nothing.</summary>
    public Text? message;

    /// <summary>The previews of the outfits, by index.</summary>
    public Picture[] outfitPictures = [];

    /// <summary>The previews of the bags, by index.</summary>
    public Picture[] bagPictures = [];

    /// <summary>Plays the shop's own sounds.</summary>
    public SoundSource? sound;

    /// <summary>Played when an item is put on, and when a tap is refused (a purchase has the wallet's coin sound).</summary>
    public SoundClip? tapSound;

    /// <summary>Seconds the message stays before it fades.</summary>
    public float messageTime = 2.2f;

    private readonly List<Toggle?> m_Dots = new();
    private ShopTab m_Tab;
    private int m_Screen;
    private Tap? m_SeenTab;
    private bool m_Wired;
    private float m_MessageLeft;
    private int m_ShownBalance = int.MinValue;

    /// <summary>The tab shown.</summary>
    public ShopTab Tab => m_Tab;

    /// <summary>The screen of the tab shown, from 0.</summary>
    public int Screen => m_Screen;

    /// <summary>Screens the tab shown holds.</summary>
    public int ScreenCount => ScreensOf(m_Tab);

    /// <summary>Closes the shop and brings the main menu back.</summary>
    public void Close() => PageController.instance?.TurnPageOff(type, PageType.MainMenuPage, false);

    /// <summary>Shows a tab from its first screen, or from the screen of the item worn.</summary>
    public void ShowTab(ShopTab _tab)
    {
        m_Tab = _tab;
        var tap = _tab == ShopTab.Outfits ? outfitsTab : bagsTab;
        if (tap.Exists() && TapGroup.instance.Exists() && TapGroup.instance!.SelectedTab != tap)
            TapGroup.instance.SetTab(tap!);
        m_SeenTab = tap;
        ShowScreen(SelectedIndex(_tab) / CARDS_PER_SCREEN);
    }

    /// <summary>Shows a screen of the current tab (limited to the screens it has).</summary>
    public void ShowScreen(int _screen)
    {
        m_Screen = Math.Clamp(_screen, 0, ScreensOf(m_Tab) - 1);
        for (var i = 0; i < m_Dots.Count; i++)
        {
            var dot = m_Dots[i];
            if (dot is null)
                continue;
            dot.Object.SetActive(i < ScreensOf(m_Tab));
            dot.SetIsOnWithoutNotify(i == m_Screen);
        }
        pagination?.OnMenuChanged();
        Refresh();
    }

    /// <summary>Fills every card from the tab, the screen, the purchases and the balance.</summary>
    public void Refresh()
    {
        m_ShownBalance = CoinsManager.GetCoins();
        var count = CountOf(m_Tab);
        for (var slot = 0; slot < cards.Length; slot++)
        {
            var card = cards[slot];
            if (!card.Exists())
                continue;
            var index = m_Screen * CARDS_PER_SCREEN + slot;
            if (slot >= CARDS_PER_SCREEN || index >= count)
            {
                card.Clear();
                continue;
            }
            var price = PriceOf(m_Tab, index);
            card.Show(index, NameOf(m_Tab, index), PictureOf(m_Tab, index), price, StateOf(m_Tab, index), CoinsManager.CanSpendCoins(price), WornWord(m_Tab));
        }
        var screens = ScreensOf(m_Tab);
        ShowArrow(previousButton, screens > 1, m_Screen > 0);
        ShowArrow(nextButton, screens > 1, m_Screen < screens - 1);
    }

    /// <summary>An arrow shows only where a tab has screens to step through, and dims at the end of them.</summary>
    private static void ShowArrow(Button? _arrow, bool _shown, bool _usable)
    {
        if (!_arrow.Exists())
            return;
        _arrow!.Object.SetActive(_shown);
        _arrow.interactable = _usable;
        var fade = _arrow.GetComponent<GroupFade>();
        if (fade is not null)
            fade.alpha = _usable ? 1f : 0.4f;
    }

    protected override void OnEnabled()
    {
        CheckAnimatorIntegrity();
        Wire();
        m_MessageLeft = 0f;
        if (message is not null)
            message.color = message.color.WithAlpha(0f);
        ShowTab(m_Tab);
    }

    public void EveryFrame()
    {
        // The tab group knows which tab was tapped last; follow it.
        var group = TapGroup.instance;
        var tapped = group.Exists() ? group!.SelectedTab : null;
        if (tapped is not null && tapped != m_SeenTab)
        {
            if (tapped == outfitsTab)
                ShowTab(ShopTab.Outfits);
            else if (tapped == bagsTab)
                ShowTab(ShopTab.Bags);
            m_SeenTab = tapped;
        }
        // Coins can arrive while the shop is open (a wallet loading with its level); prices follow.
        if (CoinsManager.GetCoins() != m_ShownBalance)
            Refresh();
        if (m_MessageLeft > 0f && message is not null)
        {
            m_MessageLeft -= Host.Time.UnscaledFrameTime;
            message.color = message.color.WithAlpha(Math.Clamp(m_MessageLeft / 0.3f, 0f, 1f));
        }
    }

    /// <summary>Binds the cards, arrows and dots once, the first time the page opens.</summary>
    private void Wire()
    {
        if (m_Wired)
            return;
        m_Wired = true;
        for (var slot = 0; slot < cards.Length; slot++)
        {
            if (cards[slot].Exists() && cards[slot].button is { } button)
                button.AddEventListener(slot, OnCardClicked);
        }
        previousButton?.AddEventListener(-1, StepScreen);
        nextButton?.AddEventListener(1, StepScreen);
        m_Dots.Clear();
        if (pagination.Exists())
        {
            var dots = pagination!.Transform;
            for (var i = 0; i < dots.ChildCount; i++)
            {
                var dot = dots.GetChild(i).Object.GetComponent<Toggle>();
                m_Dots.Add(dot);
                var screen = i;
                dot?.onValueChanged.AddListener(_on => OnDotChanged(screen, _on));
            }
        }
    }

    private void StepScreen(int _delta) => ShowScreen(m_Screen + _delta);

    private void OnDotChanged(int _screen, bool _on)
    {
        // Dots work as one choice: a tap on the lit dot keeps it lit.
        if (!_on && _screen == m_Screen)
        {
            m_Dots[_screen]?.SetIsOnWithoutNotify(true);
            return;
        }
        if (_on)
            ShowScreen(_screen);
    }

    private void OnCardClicked(int _slot)
    {
        if (_slot < 0 || _slot >= cards.Length || !cards[_slot].Exists() || cards[_slot].ItemIndex < 0)
            return;
        Choose(m_Tab, cards[_slot].ItemIndex, cards[_slot]);
    }

    private void Say(string _text, Rgba _colour)
    {
        if (message is null)
            return;
        message.text = _text;
        message.color = _colour;
        m_MessageLeft = messageTime;
    }

    /// <summary>What the runner does with an item of the tab: wears an outfit, carries a bag.</summary>
    private static string WornWord(ShopTab _tab) => _tab == ShopTab.Outfits ? "WEARING" : "CARRYING";

    private static int CountOf(ShopTab _tab) => _tab == ShopTab.Outfits ? Wardrobe.Outfits.Count : Wardrobe.Bags.Count;

    private static int ScreensOf(ShopTab _tab) => Math.Max(1, (CountOf(_tab) + CARDS_PER_SCREEN - 1) / CARDS_PER_SCREEN);

    private static string NameOf(ShopTab _tab, int _index) => _tab == ShopTab.Outfits ? Wardrobe.Outfits[_index].Name : Wardrobe.Bags[_index].Name;

    private static int PriceOf(ShopTab _tab, int _index) => _tab == ShopTab.Outfits ? Wardrobe.Outfits[_index].Price : Wardrobe.Bags[_index].Price;

    private Picture? PictureOf(ShopTab _tab, int _index)
    {
        var pictures = _tab == ShopTab.Outfits ? outfitPictures : bagPictures;
        return _index < pictures.Length ? pictures[_index] : null;
    }
}
