namespace CashSprint.Engine;

/// <summary>Opt-in: called before each fixed physics step.</summary>
public interface IEveryPhysicsStep
{
    void EveryPhysicsStep();
}
