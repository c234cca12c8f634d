using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;
using CashSprint.Level;
using CashSprint.Hud;
using CashSprint.Camera;

namespace CashSprint;

// The money, block, police and feedback components.
public static partial class GameComponents
{
    static partial void RegisterMoney(ComponentRegistry _r)
    {
        _r.Register<MoneyBag>("MoneyBag");
        _r.Register<Block>("Block");
        _r.Register<Police>("Police");
        _r.Register<PoliceManager>("PoliceManager");
        _r.Register<UIManager>("UIManager");
        // The pickups spin and bob with the shared transform animations; whichever area registers them first owns the name.
        if (!_r.Contains("RotationAnimation"))
            _r.Register<RotationAnimation>("RotationAnimation");
        if (!_r.Contains("PositionAnimation"))
            _r.Register<PositionAnimation>("PositionAnimation");
    }

    // No buttons of their own.
    static partial void OperationsMoney(OperationRegistry _o) { }
}
