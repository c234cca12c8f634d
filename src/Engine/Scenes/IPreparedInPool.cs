namespace CashSprint.Engine;

/// <summary>A component that builds ahead, in a pooled clone made hidden, what it would otherwise build on first use.</summary>
public interface IPreparedInPool
{
    /// <summary>Builds what the component needs to run (its pieces, its buffers); called once on an inactive clone.</summary>
    void PrepareForReuse();
}
