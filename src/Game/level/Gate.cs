using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint.Level;

/// <summary>
/// A coloured gate across the course. Its moving part carries a solid collider; while the gate is shut it is an
/// obstacle, and a runner that runs into it crashes. A floor button of the same colour slides it up to its open height.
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

    private bool m_Opened;

    /// <summary>True until a button of the gate's colour has set it opening.</summary>
    public bool IsShut => !m_Opened;

    /// <summary>True when <paramref name="_part"/> is the moving part (or on it) of a gate that is still shut.</summary>
    public static bool IsShutGatePart(SceneObject _part)
    {
        var gate = _part.GetComponentInParent<Gate>();
        return gate is not null && gate.IsShut && gate.gate.Exists() && _part.Transform.IsChildOf(gate.gate);
    }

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
        m_Opened = true;
        gate.LocalMoveYTo(moveYTo, OPEN_DURATION).SetSnapping(false);
    }
}
