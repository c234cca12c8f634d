/*
 * Puts the settings and progress pictures into the registry under fixed names, each made by a
 * BadgePictures call on the thread that runs Create. Create calls this step last, after the gates.
 * The host is not read, so the launcher's null is fine here.
 */
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Art.Interface;

namespace CashSprint;

public static partial class GameAssets
{
    /// <summary>The pictures of the settings menu, the level-group row and the runner's progress bar.</summary>
    static partial void RegisterBadges(AssetRegistry _a, GameHost? _host)
    {
        _a.Register("settings-gear", BadgePictures.Gear());
        _a.Register("settings-button-lip", BadgePictures.ButtonLip());
        _a.Register("settings-sound-on", BadgePictures.SoundOn());
        _a.Register("settings-sound-off", BadgePictures.SoundOff());
        _a.Register("settings-vibration-on", BadgePictures.VibrationOn());
        _a.Register("settings-vibration-off", BadgePictures.VibrationOff());
        _a.Register("settings-fullscreen-on", BadgePictures.FullscreenOn());
        _a.Register("settings-fullscreen-off", BadgePictures.FullscreenOff());
        // Levels run from 0 to VOLUME_LEVELS - 1, and name and picture share the index, so
        // changing that constant alters the set without an edit here.
        for (var level = 0; level < BadgePictures.VOLUME_LEVELS; level++)
            _a.Register(BadgePictures.VolumeName(level), BadgePictures.Volume(level));
        _a.Register("settings-focus-ring", BadgePictures.FocusRing());
        _a.Register("progress-level-unlocked", BadgePictures.LevelUnlocked());
        _a.Register("progress-level-locked", BadgePictures.LevelLocked());
        _a.Register("progress-level-goal", BadgePictures.LevelGoal());
        _a.Register("progress-finish-flag", BadgePictures.FinishFlag());
    }
}
