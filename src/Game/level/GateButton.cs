using CashSprint.Engine;
using CashSprint.Engine.Physics;
using CashSprint.Engine.Tweening;

namespace CashSprint.Level;

/// <summary>
/// A floor button in a trigger volume: the runner stepping on it presses it down and tells its gate the button's
/// colour. Nothing is remembered; every step on it repeats the same tweens, which end where the first ones did.
/// </summary>
public sealed class GateButton : Component, ITriggerReceiver
{
    private const float PRESS_DURATION = 0.2f;
    private const string PLAYER_TAG = Tags.PLAYER;

    /// <summary>The gate this button acts on.</summary>
    public Gate? gate;

    /// <summary>The button's visible part.</summary>
    public Transform? button;

    /// <summary>The button's colour.</summary>
    public GateType buttonType;

    /// <summary>The local y scale of the pressed button.</summary>
    public float moveYTo;

    public void TriggerEntered(Collider _other)
    {
        if (!IsRunner(_other))
            return;
        // The button sinks whatever its gate makes of the colour.
        if (button.Exists())
            button.ScaleYTo(moveYTo, PRESS_DURATION).SetSnapping(false);
        if (gate.Exists())
            gate.ValidateButton(buttonType);
        else
            Host.Log.Warning($"{this}: no gate to open.");
    }

    /// <summary>The runner's collider, or a collider of the runner's body on one of its parts.</summary>
    private static bool IsRunner(Collider _other)
    {
        if (_other.Tag == PLAYER_TAG)
            return true;
        var body = _other.AttachedBody;
        return body is not null && body.Tag == PLAYER_TAG;
    }
}
