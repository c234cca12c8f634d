namespace CashSprint.Engine;

/// <summary>Where a component sits in each per-frame hook list; -1 when absent.</summary>
internal struct HookSlots
{
    public int everyFrame;
    public int afterFrame;
    public int physicsStep;

    public static HookSlots None => new() { everyFrame = -1, afterFrame = -1, physicsStep = -1 };
}
