using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint.Level;

/// <summary>The balloon at the finish: takes a passenger aboard and flies it to a point in the sky.</summary>
public sealed class BallonEscape : Component
{
    /// <summary>The point the balloon flies to.</summary>
    public Transform? flayPosition;

    /// <summary>Flight time in seconds.</summary>
    public float duration = 5f;

    /// <summary>Takes <paramref name="_passenger"/> aboard, at the balloon's own position, and starts the flight.</summary>
    public void Flay(Transform _passenger)
    {
        _passenger.SetParent(Transform, true);
        _passenger.Position = Transform.Position;
        if (flayPosition.Exists())
            Transform.MoveTo(flayPosition.Position, duration).SetSnapping(false);
    }
}
