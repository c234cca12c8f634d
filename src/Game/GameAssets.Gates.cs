/*
 * Registers the gate, button and ladder meshes with their colours under the names scene files use,
 * so renaming a key here means changing the scenes that mention it.
 */
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Level;
using CashSprint.Art.Gates;

namespace CashSprint;

public static partial class GameAssets
{
    /// <summary>Gates, buttons and ladders: meshes, and the colour and symbol of each gate colour.</summary>
    static partial void RegisterGates(AssetRegistry _a, GameHost? _host)
    {
        _a.Register("gate-frame", GateMeshes.GateFrame());
        _a.Register("gate-door", GateMeshes.GateDoor());
        _a.Register("gate-button-base", GateMeshes.ButtonBase());
        _a.Register("gate-button-cap", GateMeshes.ButtonCap());
        _a.Register("ladder", GateMeshes.Ladder());
        // Walking the enum keeps the assets in step with GateType; palette names must differ
        // between types, or two types would register under the same keys.
        foreach (var type in Enum.GetValues<GateType>())
        {
            var name = GatePalette.Name(type);
            _a.Register("gate-colour-" + name, GatePalette.Colour(type));
            _a.Register("gate-symbol-" + name, GateMeshes.Symbol(GatePalette.Symbol(type)));
        }
        _a.Register("gate-frame-colour", Rgba.FromHex("#f1f2f6"));
        _a.Register("gate-plate-colour", Rgba.FromHex("#dfe4ea"));
        _a.Register("ladder-wood", Rgba.FromHex("#e8a25c"));
    }
}
