namespace CashSprint.Menu;

/// <summary>The kinds of page the page controller switches between.</summary>
public enum PageType
{
    None = 0,
    Loading = 1,
    PlayPage = 2,
    MainMenuPage = 3,
    LosePage = 4,
    WiningPage = 5,
    ShopPage = 6,
    PausePage = 7,
}
