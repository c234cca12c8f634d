using CashSprint.Art;
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Level;

namespace CashSprint;

public static partial class GameAssets
{
    /// <summary>Gates, buttons and ladders: meshes, and the colour and symbol of each gate colour.</summary>
    static partial void RegisterGates(AssetRegistry _a, GameHost? _host)
    {
        _a.Register("extras-gate-frame", GateMeshes.GateFrame());
        _a.Register("extras-gate-door", GateMeshes.GateDoor());
        _a.Register("extras-button-base", GateMeshes.ButtonBase());
        _a.Register("extras-button-cap", GateMeshes.ButtonCap());
        _a.Register("extras-ladder", GateMeshes.Ladder());
        foreach (var type in Enum.GetValues<GateType>())
        {
            var name = GatePalette.Name(type);
            _a.Register("extras-" + name, GatePalette.Colour(type));
            _a.Register("extras-symbol-" + name, GateMeshes.Symbol(GatePalette.Symbol(type)));
        }
        _a.Register("extras-frame", Rgba.FromHex("#f1f2f6"));
        _a.Register("extras-plate", Rgba.FromHex("#dfe4ea"));
        _a.Register("extras-wood", Rgba.FromHex("#e8a25c"));
    }
}
