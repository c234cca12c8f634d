using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Level;

namespace CashSprint.Menu;

/// <summary>The main menu: shows "LEVEL " and the stored level number, and starts play.</summary>
public sealed class MenuPage : Page
{
    [Configured("LevelText")]
    private Text? m_LevelText;

    /// <summary>The shop's page, which the shop button opens.</summary>
    public RectLayout? shopMenu;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>The level number read when the page was last enabled.</summary>
    public int level { get; private set; }
#pragma warning restore IDE1006

    /// <summary>Shows the level number.</summary>
    public Text? LevelText
    {
        get => m_LevelText;
        set => m_LevelText = value;
    }

    /// <summary>Starts the run: the game controller turns this page off and the in-game page on.</summary>
    public void Play()
    {
        if (GameController.instance.Exists())
            GameController.instance!.StartTheGame();
        Host.Log.Info("Play");
    }

    /// <summary>Opens the shop page on <paramref name="_shopMenu"/> in place of the main menu; its close button brings the menu back.</summary>
    public void OpenShopMenu(RectLayout? _shopMenu)
    {
        var shop = _shopMenu?.GetComponent<ShopPage>();
        if (shop is null)
        {
            Host.Log.Warning("[Page]: The shop button has no shop page to open.");
            return;
        }
        PageController.instance?.TurnPageOff(type, shop.type, false);
    }

    protected override void OnEnabled()
    {
        CheckAnimatorIntegrity();
        level = LevelIndex.ReadLevelUi(Host);
        if (m_LevelText is not null)
            m_LevelText.text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
    }
}
