namespace CashSprint.Engine;

/// <summary>Opt-in: called every frame, after the physics steps.</summary>
public interface IEveryFrame
{
    void EveryFrame();
}
