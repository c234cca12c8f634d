namespace CashSprint.Level;

/// <summary>The colours of gates and the floor buttons that open them.</summary>
public enum GateType
{
    Red = 0,
    Blue = 1,
    Green = 2,
    Yellow = 3,
}
