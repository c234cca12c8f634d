using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>
/// One item card of the shop: the preview of the runner wearing the item, its name, and its state: a price tag while
/// locked (red when the balance does not cover it), "OWNED" once bought, or the selected badge while worn.
/// </summary>
/// <remarks>The shop page fills the card for whichever item the current tab and screen put in its slot.</remarks>
public sealed class ShopCard : Component
{
    /// <summary>The card's own button; a tap asks the shop to buy or wear the item.</summary>
    public Button? button;

    /// <summary>The card's panel, coloured by the state.</summary>
    public Image? panel;

    /// <summary>The preview picture.</summary>
    public Image? preview;

    /// <summary>The item's name.</summary>
    public Text? title;

    /// <summary>The price tag, shown while locked.</summary>
    public SceneObject? priceTag;

    /// <summary>The price on the tag.</summary>
    public Text? price;

    /// <summary>The padlock over the preview, shown while locked.</summary>
    public SceneObject? padlock;

    /// <summary>The "OWNED" label, shown once bought.</summary>
    public SceneObject? ownedLabel;

    /// <summary>The selected badge, shown while worn.</summary>
    public SceneObject? selectedBadge;

    /// <summary>The caption on the selected badge ("WEARING", "CARRYING").</summary>
    public Text? selectedLabel;

    /// <summary>Panel colour of a card that is not worn.</summary>
    public Rgba panelColor = Rgba.FromHex("#ffffff");

    /// <summary>Panel colour of the worn item's card.</summary>
    public Rgba selectedPanelColor = Rgba.FromHex("#d8f7e3");

    /// <summary>Price colour when the balance covers it.</summary>
    public Rgba affordableColor = Rgba.FromHex("#ffffff");

    /// <summary>Price colour when it does not.</summary>
    public Rgba unaffordableColor = Rgba.FromHex("#ffffff");

    /// <summary>Price tag colour when the balance covers it.</summary>
    public Rgba affordableTagColor = Rgba.FromHex("#3ecf6e");

    /// <summary>Price tag colour when it does not.</summary>
    public Rgba unaffordableTagColor = Rgba.FromHex("#9aa3bf");

    private string m_PriceShown = "";

    /// <summary>The item index the card shows, or −1 while empty.</summary>
    public int ItemIndex { get; private set; } = -1;

    /// <summary>The state the card shows.</summary>
    public ShopItemState State { get; private set; }

    /// <summary>Shows one item.</summary>
    public void Show(int _index, string _name, Picture? _picture, int _price, ShopItemState _state, bool _affordable, string _selectedCaption)
    {
        if (selectedLabel is not null && selectedLabel.text != _selectedCaption)
            selectedLabel.text = _selectedCaption;
        ItemIndex = _index;
        State = _state;
        Object.SetActive(true);
        if (preview is not null)
        {
            preview.picture = _picture;
            preview.color = _state == ShopItemState.Locked ? new Rgba(0.82f, 0.84f, 0.9f, 1f) : Rgba.White;
        }
        if (title is not null)
            title.text = _name;
        if (panel is not null)
            panel.color = _state == ShopItemState.Selected ? selectedPanelColor : panelColor;
        var locked = _state == ShopItemState.Locked;
        priceTag?.SetActive(locked);
        padlock?.SetActive(locked);
        ownedLabel?.SetActive(_state == ShopItemState.Owned);
        selectedBadge?.SetActive(_state == ShopItemState.Selected);
        if (locked && price is not null)
        {
            var text = _price.ToString("N0", CultureInfo.InvariantCulture);
            // The text is rebuilt only when it changes.
            if (text != m_PriceShown)
            {
                m_PriceShown = text;
                price.text = text;
            }
            price.color = _affordable ? affordableColor : unaffordableColor;
            var tag = priceTag?.GetComponent<Image>();
            if (tag is not null)
                tag.color = _affordable ? affordableTagColor : unaffordableTagColor;
        }
    }

    /// <summary>Hides the card: its slot has no item on this screen.</summary>
    public void Clear()
    {
        ItemIndex = -1;
        Object.SetActive(false);
    }
}
