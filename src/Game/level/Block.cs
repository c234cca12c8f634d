using CashSprint.Engine;

namespace CashSprint;

/// <summary>A money block across the course.</summary>
public sealed class Block : Component
{
    /// <summary>The remaining price.</summary>
    public float blockMoney;
}
