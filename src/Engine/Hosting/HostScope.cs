namespace CashSprint.Engine;

/// <summary>Makes a host current on this thread until disposed, then gives back the one before.</summary>
/// <remarks>A struct, so entering a host for a frame or a hook allocates nothing.</remarks>
public readonly struct HostScope : IDisposable
{
    private readonly GameHost? m_Previous;

    internal HostScope(GameHost? previous) => m_Previous = previous;

    public void Dispose() => GameHost.SetCurrent(m_Previous);
}
