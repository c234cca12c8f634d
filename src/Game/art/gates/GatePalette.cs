using CashSprint.Engine;
using CashSprint.Level;

namespace CashSprint.Art.Gates;

/// <summary>The clear colour and the symbol of each gate colour, shared by its gates and buttons.</summary>
/// <remarks>
/// The symbols differ in shape (triangle, circle, square, star), so a player who cannot tell red from green still
/// matches a button to its gate.
/// </remarks>
public static class GatePalette
{
    /// <summary>The colour of gates and buttons of <paramref name="_type"/>.</summary>
    public static Rgba Colour(GateType _type) => _type switch
    {
        GateType.Red => Rgba.FromHex("#ff4757"),
        GateType.Blue => Rgba.FromHex("#3d8bff"),
        GateType.Green => Rgba.FromHex("#2ecc71"),
        _ => Rgba.FromHex("#ffc312"),
    };

    /// <summary>The symbol of <paramref name="_type"/>.</summary>
    public static GateSymbol Symbol(GateType _type) => _type switch
    {
        GateType.Red => GateSymbol.Triangle,
        GateType.Blue => GateSymbol.Circle,
        GateType.Green => GateSymbol.Square,
        _ => GateSymbol.Star,
    };

    /// <summary>The asset name stem of a colour: "red", "blue", "green", "yellow".</summary>
    public static string Name(GateType _type) => _type switch
    {
        GateType.Red => "red",
        GateType.Blue => "blue",
        GateType.Green => "green",
        _ => "yellow",
    };
}
