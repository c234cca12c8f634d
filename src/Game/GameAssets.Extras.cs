/*
 * Registers gate, button and ladder art together with the settings and progress pictures in one
 * pass, on the calling thread. Meshes come from ExtrasMeshes, pictures from ExtrasPictures, and
 * the colours either from GatePalette or from hex literals. The host is not read, so null will do.
 */
using CashSprint.Art;
using CashSprint.Engine;
using CashSprint.Engine.Content;

namespace CashSprint;

public static partial class GameAssets
{
    /// <summary>
    /// Gates, buttons and ladders (meshes; the colour and symbol of each gate colour), and the pictures of the settings
    /// menu, the level-group row and the runner's progress bar. Names start with "extras-".
    /// </summary>
    static partial void RegisterExtras(AssetRegistry _a, GameHost? _host)
    {
        _a.Register("extras-gate-frame", ExtrasMeshes.GateFrame());
        _a.Register("extras-gate-door", ExtrasMeshes.GateDoor());
        _a.Register("extras-button-base", ExtrasMeshes.ButtonBase());
        _a.Register("extras-button-cap", ExtrasMeshes.ButtonCap());
        _a.Register("extras-ladder", ExtrasMeshes.Ladder());
        // Each gate type yields two assets, a colour and a symbol mesh, keyed by its palette name.
        // A new GateType member is picked up here by itself, but GatePalette must then answer for
        // its name, colour and symbol.
        foreach (var type in Enum.GetValues<GateType>())
        {
            var name = GatePalette.Name(type);
            _a.Register("extras-" + name, GatePalette.Colour(type));
            _a.Register("extras-symbol-" + name, ExtrasMeshes.Symbol(GatePalette.Symbol(type)));
        }
        _a.Register("extras-frame", Rgba.FromHex("#f1f2f6"));
        _a.Register("extras-plate", Rgba.FromHex("#dfe4ea"));
        // As red, green and blue bytes this is 232, 162, 92.
        _a.Register("extras-wood", Rgba.FromHex("#e8a25c"));

        _a.Register("extras-gear", ExtrasPictures.Gear());
        _a.Register("extras-button-lip", ExtrasPictures.ButtonLip());
        _a.Register("extras-sound-on", ExtrasPictures.SoundOn());
        _a.Register("extras-sound-off", ExtrasPictures.SoundOff());
        _a.Register("extras-vibration-on", ExtrasPictures.VibrationOn());
        _a.Register("extras-vibration-off", ExtrasPictures.VibrationOff());
        _a.Register("extras-fullscreen-on", ExtrasPictures.FullscreenOn());
        _a.Register("extras-fullscreen-off", ExtrasPictures.FullscreenOff());
        // The key comes from VolumeName rather than a literal, so look these pictures up through
        // the same method.
        for (var level = 0; level < ExtrasPictures.VOLUME_LEVELS; level++)
            _a.Register(ExtrasPictures.VolumeName(level), ExtrasPictures.Volume(level));
        _a.Register("extras-focus-ring", ExtrasPictures.FocusRing());
        _a.Register("extras-level-unlocked", ExtrasPictures.LevelUnlocked());
        _a.Register("extras-level-locked", ExtrasPictures.LevelLocked());
        _a.Register("extras-level-goal", ExtrasPictures.LevelGoal());
        _a.Register("extras-finish-flag", ExtrasPictures.FinishFlag());
    }
}
