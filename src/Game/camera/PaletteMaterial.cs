using CashSprint.Engine;

namespace CashSprint.Camera;

/// <summary>
/// A surface look a palette can hand out: a base colour and, for surfaces that glow, an emitted colour.
/// </summary>
public sealed record PaletteMaterial
{
    /// <summary>Name the configuration refers to the material by.</summary>
    public string name = "";

    /// <summary>Base colour of the surface.</summary>
    public Rgba color = Rgba.White;

    /// <summary>Colour the surface emits, or null for one that does not glow.</summary>
    public Rgba? emission;
}
