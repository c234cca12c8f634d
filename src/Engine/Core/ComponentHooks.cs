namespace CashSprint.Engine;

/// <summary>Opt-in: called every frame, after the physics steps.</summary>
public interface IEveryFrame
{
    void EveryFrame();
}

/// <summary>Opt-in: called every frame after every component, routine, tween and animator has updated.</summary>
public interface IAfterFrame
{
    void AfterFrame();
}

/// <summary>Opt-in: called before each fixed physics step.</summary>
public interface IEveryPhysicsStep
{
    void EveryPhysicsStep();
}
