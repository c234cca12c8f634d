/*
 * Adds the run's components to the registry GameComponents.Create builds, and four operations to
 * the one RegisterOperations receives. Each operation ties a component type and a name to a
 * delegate that calls one method on the component handed to it.
 */
using CashSprint.Engine.Content;
using CashSprint.Engine.Interface;
using CashSprint.Level;
using CashSprint.Camera;

namespace CashSprint;

// The level run's components and the operations buttons may call on them.
public static partial class GameComponents
{
    static partial void RegisterLevel(ComponentRegistry _r)
    {
        _r.Register<GameController>("GameController");
        _r.Register<PlayerControlle>("PlayerControlle");
        _r.Register<LevelEnd>("LevelEnd");
        _r.Register<BallonEscape>("BallonEscape");
        _r.Register<CameraFollow>("CameraFollow");
        _r.Register<LookAtCamera>("LookAtCamera");
    }

    static partial void OperationsLevel(OperationRegistry _o)
    {
        // The string is separate from the method name, so renaming the method in code leaves the
        // registered name unchanged.
        _o.Register<GameController>("StartTheGame", static _c => _c.StartTheGame());
        _o.Register<GameController>("PlayerWin", static _c => _c.PlayerWin());
        _o.Register<CameraFollow>("Zoom", static _c => _c.Zoom());
        _o.Register<CameraFollow>("JumpZoomEffect", static _c => _c.JumpZoomEffect());
    }
}
