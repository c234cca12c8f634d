using CashSprint.Engine;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Tweening;

namespace CashSprint.Level;

/// <summary>
/// A ladder: whatever enters its trigger volume is carried to the ladder's top, wherever the top is at that moment.
/// </summary>
/// <remarks>
/// The thing carried is the body the entering collider belongs to (a collider on a runner's part moves the whole
/// runner), or the collider's own object when it has no body. A dynamic body carried by the tween still meets walls
/// on the way, so the top is best placed straight above the volume.
/// </remarks>
public sealed class Laidder : Component, ITriggerReceiver
{
    /// <summary>The point at the top of the ladder.</summary>
    public Transform? laidderTop;

    /// <summary>Duration of the climb in seconds.</summary>
    public float claimSpeed = 1f;

    public void TriggerEntered(Collider _other)
    {
        if (!laidderTop.Exists())
        {
            Host.Log.Warning($"{this}: no top to climb to.");
            return;
        }
        var climber = _other.AttachedBody is { } body ? body.Transform : _other.Transform;
        climber.MoveTo(laidderTop.Position, claimSpeed).SetSnapping(false);
    }
}
