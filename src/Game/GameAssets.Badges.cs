using CashSprint.Art;
using CashSprint.Engine;
using CashSprint.Engine.Content;

namespace CashSprint;

public static partial class GameAssets
{
    /// <summary>The pictures of the settings menu, the level-group row and the runner's progress bar.</summary>
    static partial void RegisterBadges(AssetRegistry _a, GameHost? _host)
    {
        _a.Register("extras-gear", BadgePictures.Gear());
        _a.Register("extras-button-lip", BadgePictures.ButtonLip());
        _a.Register("extras-sound-on", BadgePictures.SoundOn());
        _a.Register("extras-sound-off", BadgePictures.SoundOff());
        _a.Register("extras-vibration-on", BadgePictures.VibrationOn());
        _a.Register("extras-vibration-off", BadgePictures.VibrationOff());
        _a.Register("extras-fullscreen-on", BadgePictures.FullscreenOn());
        _a.Register("extras-fullscreen-off", BadgePictures.FullscreenOff());
        for (var level = 0; level < BadgePictures.VOLUME_LEVELS; level++)
            _a.Register(BadgePictures.VolumeName(level), BadgePictures.Volume(level));
        _a.Register("extras-focus-ring", BadgePictures.FocusRing());
        _a.Register("extras-level-unlocked", BadgePictures.LevelUnlocked());
        _a.Register("extras-level-locked", BadgePictures.LevelLocked());
        _a.Register("extras-level-goal", BadgePictures.LevelGoal());
        _a.Register("extras-finish-flag", BadgePictures.FinishFlag());
    }
}
