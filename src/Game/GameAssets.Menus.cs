/*
 * Registers the menu pictures drawn on the thread pool, then the shop pictures and page state
 * machines, which are created on the calling thread.
 */
using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;
using CashSprint.Art.Interface;

namespace CashSprint;

public static partial class GameAssets
{
    /// <summary>The menus' pictures and the pages' state machines.</summary>
    static partial void RegisterMenus(AssetRegistry _a, GameHost? _host, SlowArt _art)
    {
        // Blocks until the pool task ends; if it failed, its own exception is rethrown here, not
        // an AggregateException.
        foreach (var (name, picture) in _art.menuPictures.GetAwaiter().GetResult())
            _a.Register<Picture>(name, picture);
        foreach (var (name, picture) in ShopPictures.Create())
            _a.Register<Picture>(name, picture);
        foreach (var (name, machine) in PageAnimations.Create())
            _a.Register<StateMachineDefinition>(name, machine);
    }
}
