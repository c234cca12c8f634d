using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint;

/// <summary>
/// A coloured gate across the course. Its moving part carries a solid collider, so while it is shut the runner's
/// forward run stops at it; a floor button of the same colour slides it up to its open height.
/// </summary>
public sealed class Gate : Component
{
    private const float OPEN_DURATION = 0.2f;

    /// <summary>The gate's colour.</summary>
    public GateType gateType;

    /// <summary>The moving part of the gate.</summary>
    public Transform? gate;

    /// <summary>The local y of the moving part when open.</summary>
    public float moveYTo;

    /// <summary>Opens the gate when <paramref name="_taype"/> is its colour; any other colour does nothing.</summary>
    public void ValidateButton(GateType _taype)
    {
        if (_taype != gateType)
            return;
        if (!gate.Exists())
        {
            Host.Log.Warning($"{this}: no moving part to open.");
            return;
        }
        gate.LocalMoveYTo(moveYTo, OPEN_DURATION).SetSnapping(false);
    }
}
