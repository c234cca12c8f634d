namespace CashSprint.Engine;

/// <summary>Identifies a started routine. A slot and a generation, so a stale handle cannot stop a later routine.</summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    /// <summary>A handle that names no routine.</summary>
    public static RoutineHandle None => default;

    /// <summary>False for <see cref="None"/>.</summary>
    public bool IsSet => Generation != 0;
}
