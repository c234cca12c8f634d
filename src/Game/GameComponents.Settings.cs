using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;
using CashSprint.Menu;

namespace CashSprint;

public static partial class GameComponents
{
    /// <summary>The settings menu and the menu helpers.</summary>
    static partial void RegisterSettings(ComponentRegistry _r)
    {
        _r.Register<SettingsMenu>("SettingsMenu");
        _r.Register<SettingsMenuItem>("SettingsMenuItem");
        _r.Register<Tap>("Tap");
        _r.Register<TapGroup>("TapGroup");
        _r.Register<Pagination>("Pagination");
    }

    /// <summary>The pagination's re-read (a button after the toggle on each page dot).</summary>
    static partial void OperationsSettings(OperationRegistry _o)
    {
        _o.Register<Pagination>("OnMenuChanged", _p => _p.OnMenuChanged());
    }
}
