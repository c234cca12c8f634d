using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;
using CashSprint.Level;
using CashSprint.Hud;

namespace CashSprint;

public static partial class GameComponents
{
    /// <summary>The runner's progress bar and the level-group row.</summary>
    static partial void RegisterProgress(ComponentRegistry _r)
    {
        _r.Register<PlayerProgress>("PlayerProgress");
        _r.Register<ShowDuringPlay>("ShowDuringPlay");
        _r.Register<LevelProgress>("LevelProgress");
    }

    /// <summary>The level-group advance (the win page's continue button).</summary>
    static partial void OperationsProgress(OperationRegistry _o)
    {
        _o.Register<LevelProgress>("SetLevelProgress", _p => _p.SetLevelProgress());
    }
}
