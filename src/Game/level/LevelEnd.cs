using CashSprint.Engine;
using CashSprint.Engine.Animation;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Sound;
using CashSprint.Camera;

namespace CashSprint.Level;

/// <summary>
/// The finish: when the runner enters its volume the balloon carries the runner off, the camera moves to its flight
/// view and the bystanders clap and cheer. A runner whose run was lost before is not carried off.
/// </summary>
public sealed class LevelEnd : Component, ITriggerReceiver
{
    /// <summary>The balloon that carries the runner away.</summary>
    public BallonEscape? ballon;

    /// <summary>The bystanders who clap.</summary>
    public AnimationStateMachine[] chaarcters = [];

    /// <summary>The finish's cheering sound.</summary>
    public SoundSource? audio;

    public void TriggerEntered(Collider _other)
    {
        var runner = _other.Object;
        if (runner.Tag != Tags.PLAYER || PlayerControlle.RunLost())
            return;
        ballon?.Flay(runner.Transform);
        Host.MainCamera?.GetComponent<CameraFollow>()?.SetFlayView();
        for (var i = 0; i < chaarcters.Length; i++)
        {
            chaarcters[i]?.SetTrigger("Clap");
            // Every start falls in this frame, so the cheer is heard once.
            audio?.Play();
        }
    }
}
