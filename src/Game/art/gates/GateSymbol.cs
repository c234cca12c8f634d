namespace CashSprint.Art.Gates;

/// <summary>The shape each gate colour carries, so that colours are told apart by shape as well.</summary>
public enum GateSymbol
{
    Triangle,
    Circle,
    Square,
    Star,
}
