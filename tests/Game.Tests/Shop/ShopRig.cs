using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Game.Tests.Menu;
using CashSprint.Menu;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Shop;

/// <summary>The shipped game booted on a data folder, up to the main menu over level 1, with the shop at hand.</summary>
public sealed class ShopRig : IDisposable
{
    private static readonly Vec2 m_Window = new(540f, 960f);

    public ShopRig(string _folder, int? _coins = null)
    {
        Folder = _folder;
        Host = GameHosts.Create(dataFolder: _folder);
        Host.Interface.WindowSize = m_Window;
        Log = new LogLines(Host);
        if (_coins is { } coins)
            Host.Prefs.SetInt(Key.Coins, coins);
        Assert.Empty(GameSetup.Start(Host, new GameStartOptions()));
        var pages = PageController.instance!;
        Host.StepUntil(() => Host.Scenes.Active.BuildIndex == 1 && !pages.PageIsOn(PageType.Loading) && pages.PageIsOn(PageType.MainMenuPage), 400);
        Shop = KeptPages.Of<ShopPage>(Host);
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public LogLines Log { get; }

    public ShopPage Shop { get; }

    public string GameData => Path.Combine(Folder, "GameData");

    public string ShopFile => Path.Combine(GameData, "shopdata.txt");

    public string PlayerFile => Path.Combine(GameData, "playerdata.txt");

    public int Coins => Host.Prefs.GetInt(Key.Coins, 0);

    /// <summary>Opens the shop through the main menu's shop button and waits until it is shown.</summary>
    public void OpenShop()
    {
        var button = KeptPages.Of<MenuPage>(Host).Object.Transform.Find("Content")!.Find("Shop")!.Object;
        Click(button);
        Host.StepUntil(() => PageController.instance!.PageIsOn(PageType.ShopPage), 120);
    }

    /// <summary>A press and release at the middle of an interface element, as the pointer would make it.</summary>
    public void Click(SceneObject _element)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        _element.GetComponent<RectLayout>()!.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        Host.Pointer = _element.GetComponentInParent<Canvas>()!.CanvasToScreen(new Vec2(middle.X, middle.Y));
        Host.Step();
        Host.PointerHeld = true;
        Host.Step();
        Host.PointerHeld = false;
        Host.Step();
    }

    /// <summary>The shop's object at a path below its root ("Content/Panel/Tabs/Bags").</summary>
    public SceneObject Part(string _path)
    {
        var t = Shop.Transform;
        foreach (var name in _path.Split('/'))
            t = t.Find(name) ?? throw new InvalidOperationException($"The shop has no '{name}' on the way to '{_path}'.");
        return t.Object;
    }

    public void Dispose() => Host.Dispose();
}
