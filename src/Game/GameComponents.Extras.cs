using CashSprint.Data;
using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;
using CashSprint.Menu;

namespace CashSprint;

public static partial class GameComponents
{
    /// <summary>Gates, buttons, ladders, the progress bars, the settings menu, the menu helpers and the score keeper.</summary>
    static partial void RegisterExtras(ComponentRegistry _r)
    {
        _r.Register<Gate>("Gate");
        _r.Register<GateButton>("GateButton");
        _r.Register<Laidder>("Laidder");
        _r.Register<PlayerProgress>("PlayerProgress");
        _r.Register<ShowDuringPlay>("ShowDuringPlay");
        _r.Register<LevelProgress>("LevelProgress");
        _r.Register<SettingsMenu>("SettingsMenu");
        _r.Register<SettingsMenuItem>("SettingsMenuItem");
        _r.Register<Tap>("Tap");
        _r.Register<TapGroup>("TapGroup");
        _r.Register<Pagination>("Pagination");
        _r.Register<DataController>("DataController");
        _r.Register<TestData>("TestData");
    }

    /// <summary>
    /// The operations scene files bind to buttons: the level-group advance (the win page's continue button), the
    /// pagination's re-read (a button after the toggle on each page dot), and the score controls of the test scene.
    /// </summary>
    static partial void OperationsExtras(OperationRegistry _o)
    {
        _o.Register<LevelProgress>("SetLevelProgress", _p => _p.SetLevelProgress());
        _o.Register<Pagination>("OnMenuChanged", _p => _p.OnMenuChanged());
        _o.Register<TestData>("TestAddScore", _d => _d.TestAddScore(1));
        _o.Register<TestData>("TestResetScore", _d => _d.TestResetScore());
    }
}
