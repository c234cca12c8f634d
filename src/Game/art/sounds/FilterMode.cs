namespace CashSprint.Art.Sounds;

/// <summary>Which part of a tone's spectrum its filter keeps.</summary>
public enum FilterMode
{
    /// <summary>No filter.</summary>
    None,

    /// <summary>Keeps what lies below the cutoff.</summary>
    LowPass,

    /// <summary>Keeps a band around the cutoff.</summary>
    BandPass,

    /// <summary>Keeps what lies above the cutoff.</summary>
    HighPass,
}
