/*
 * Fills in the menu area's two steps of GameComponents. Create calls RegisterMenus first after the
 * engine's own components, which puts the page, scene, session, audio and coin types under short
 * names. RegisterOperations calls OperationsMenus, which maps a component type and operation name
 * to a call on that component. The two registries are filled separately, so a new page with
 * buttons needs an entry in both methods.
 */
using CashSprint.Audio;
using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;
using CashSprint.Menu;
using CashSprint.Scene;
using CashSprint.Session;
using CashSprint.Hud;
using CashSprint.Art.Interface;

namespace CashSprint;

public static partial class GameComponents
{
    /// <summary>Pages and their helpers, the scene, session and audio controllers, and the coin wallet.</summary>
    static partial void RegisterMenus(ComponentRegistry _r)
    {
        _r.Register<Page>("Page");
        _r.Register<MenuPage>("MenuPage");
        _r.Register<PlayPage>("PlayPage");
        _r.Register<WinPage>("WinPage");
        _r.Register<LosePage>("LosePage");
        _r.Register<ShopPage>("ShopPage");
        _r.Register<ShopCard>("ShopCard");
        _r.Register<WinStars>("WinStars");
        _r.Register<PausePage>("PausePage");
        _r.Register<PageKeys>("PageKeys");
        _r.Register<ControlsHint>("ControlsHint");
        _r.Register<PageController>("PageController");
        _r.Register<TestMenu>("TestMenu");
        _r.Register<CoinsCounter>("CoinsCounter");
        _r.Register<CoinBurst>("CoinBurst");
        _r.Register<LoadingProgress>("LoadingProgress");
        _r.Register<PulseScale>("PulseScale");
        _r.Register<FitInCanvas>("FitInCanvas");
        _r.Register<RoundedButtonLook>("RoundedButtonLook");

        _r.Register<SceneController>("SceneController");
        _r.Register<TestScene>("TestScene");
        _r.Register<SessionController>("SessionController");
        _r.Register<FramrateCounter>("FramrateCounter");
        _r.Register<FrameRateToggle>("FrameRateToggle");

        _r.Register<AudioController>("AudioController");
        _r.Register<TestAudio>("TestAudio");
        // RegisterData takes only the type, so these two nested audio types get no short name
        // here, unlike the components around them.
        _r.RegisterData<AudioController.AudioTrack>();
        _r.RegisterData<AudioController.AudioObject>();

        _r.Register<CoinsManager>("CoinsManager");
        _r.Register<MoneyCounter>("MoneyCounter");
    }

    /// <summary>What the pages' buttons call.</summary>
    static partial void OperationsMenus(OperationRegistry _o)
    {
        _o.Register<MenuPage>("Play", _p => _p.Play());
        // The delegate receives nothing but the page, so the argument is read from the page's own
        // shopMenu at the moment of the call, not when the operation is registered.
        _o.Register<MenuPage>("OpenShopMenu", _p => _p.OpenShopMenu(_p.shopMenu));
        _o.Register<ShopPage>("Close", _p => _p.Close());
        // Operation names repeat across page types: Skip is also registered for LosePage, and
        // Retry for both LosePage and PausePage. The name alone does not identify an operation;
        // the component type is needed too.
        _o.Register<PlayPage>("Replay", _p => _p.Replay());
        _o.Register<PlayPage>("Skip", _p => _p.Skip());
        _o.Register<WinPage>("Continue", _p => _p.Continue());
        _o.Register<LosePage>("Retry", _p => _p.Retry());
        _o.Register<LosePage>("Skip", _p => _p.Skip());
        _o.Register<PausePage>("Resume", _p => _p.Resume());
        _o.Register<PausePage>("Retry", _p => _p.Retry());
        _o.Register<PausePage>("Settings", _p => _p.Settings());
        _o.Register<PausePage>("Quit", _p => _p.Quit());
        _o.Register<CoinsManager>("SpawnCoins", _p => _p.SpawnCoins());
    }
}
