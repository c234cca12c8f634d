using CashSprint.Engine;

namespace CashSprint.Menu;

/// <summary>
/// The player's settings kept in the preference store across launches: sound muted, vibration (gamepad rumble),
/// master volume and fullscreen. Restored at start-up; the settings menu shows and changes them.
/// </summary>
public static class KeptSettings
{
    /// <summary>1 while the game's sound is muted.</summary>
    public const string MUTED = "muted";

    /// <summary>1 while vibration (gamepad rumble) is on.</summary>
    public const string VIBRATION = "vibration";

    /// <summary>The master volume in per cent, 0..100.</summary>
    public const string VOLUME = "volume";

    /// <summary>The master volume changes by this many per cent a step.</summary>
    public const int VOLUME_STEP = 20;

    /// <summary>Puts the kept sound settings into effect (the window restores its own fullscreen state).</summary>
    public static void Apply(GameHost _host)
    {
        _host.Sound.Muted = Muted(_host);
        _host.Sound.MasterVolume = Volume(_host) / 100f;
    }

    public static bool Muted(GameHost _host) => _host.Prefs.GetInt(MUTED, 0) == 1;

    public static void SetMuted(GameHost _host, bool _muted)
    {
        _host.Prefs.SetInt(MUTED, _muted ? 1 : 0);
        _host.Sound.Muted = _muted;
    }

    public static bool Vibration(GameHost _host) => _host.Prefs.GetInt(VIBRATION, 1) == 1;

    public static void SetVibration(GameHost _host, bool _on) => _host.Prefs.SetInt(VIBRATION, _on ? 1 : 0);

    /// <summary>The master volume in per cent; a stored value out of range is brought back within 0..100.</summary>
    public static int Volume(GameHost _host) => Math.Clamp(_host.Prefs.GetInt(VOLUME, 100), 0, 100);

    public static void SetVolume(GameHost _host, int _percent)
    {
        var percent = Math.Clamp(_percent, 0, 100);
        _host.Prefs.SetInt(VOLUME, percent);
        _host.Sound.MasterVolume = percent / 100f;
    }

    /// <summary>The next volume a tap gives: one step down, from silent back to full.</summary>
    public static int NextVolume(int _percent) =>
        _percent <= 0 ? 100 : Math.Max(0, (_percent + VOLUME_STEP - 1) / VOLUME_STEP * VOLUME_STEP - VOLUME_STEP);

    /// <summary>A short rumble of the gamepad at a moment worth feeling, while vibration is on.</summary>
    public static void Rumble(GameHost _host, float _strength, float _seconds)
    {
        if (Vibration(_host))
            _host.Rumble(_strength, _seconds);
    }
}
