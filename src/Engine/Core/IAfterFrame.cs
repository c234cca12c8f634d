namespace CashSprint.Engine;

/// <summary>Opt-in: called every frame after every component, routine, tween and animator has updated.</summary>
public interface IAfterFrame
{
    void AfterFrame();
}
