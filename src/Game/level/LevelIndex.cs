using CashSprint.Engine;

namespace CashSprint.Level;

/// <summary>
/// The level scenes and the stored progress counters: which build indices are levels, what follows a level, and the
/// reading of "nextLevel" and "levelUi" so that no stored value can point at a scene that is not a level.
/// </summary>
/// <remarks>
/// A stored value that cannot be right (a damaged file, or an older game's free-run win) is corrected when read, with
/// one warning, and the corrected value is stored so that later readers agree without warning again.
/// </remarks>
public static class LevelIndex
{
    /// <summary>The first level scene; played only until "nextLevel" is first written.</summary>
    public const int FIRST_LEVEL = 1;

    /// <summary>The last level scene; after it play goes on with <see cref="WRAP_LEVEL"/>.</summary>
    public const int LAST_LEVEL = Levels.COUNT;

    /// <summary>The level scene that follows the last one.</summary>
    public const int WRAP_LEVEL = 2;

    /// <summary>The free-run test course: playable by request, it stores no progress.</summary>
    public const int TEST_COURSE = Levels.TEST_COURSE;

    /// <summary>True for the build index of a level scene (1 to <see cref="LAST_LEVEL"/>).</summary>
    public static bool IsLevel(int _index) => _index is >= FIRST_LEVEL and <= LAST_LEVEL;

    /// <summary>The level that follows <paramref name="_level"/>: the next one, the last wrapping to <see cref="WRAP_LEVEL"/>.</summary>
    public static int After(int _level) => _level >= LAST_LEVEL || _level < FIRST_LEVEL ? WRAP_LEVEL : _level + 1;

    /// <summary>A counter one up, held at the largest integer rather than wrapping to a negative one.</summary>
    public static int Increment(int _value) => _value == int.MaxValue ? int.MaxValue : _value + 1;

    /// <summary>A counter <paramref name="_step"/> up (a positive step), held at the largest integer.</summary>
    public static int Add(int _value, int _step) => _value > int.MaxValue - _step ? int.MaxValue : _value + _step;

    /// <summary>"nextLevel", default 1; above the last level it becomes <see cref="WRAP_LEVEL"/>, below 1 it becomes 1.</summary>
    public static int ReadNextLevel(GameHost _host)
    {
        var stored = _host.Prefs.GetInt(Key.NextLevel, FIRST_LEVEL);
        if (IsLevel(stored))
            return stored;
        var level = stored > LAST_LEVEL ? WRAP_LEVEL : FIRST_LEVEL;
        Correct(_host, Key.NextLevel, stored, level, $"no level is numbered so (1 to {LAST_LEVEL})");
        return level;
    }

    /// <summary>"levelUi", default 1; a value below 1 becomes 1.</summary>
    public static int ReadLevelUi(GameHost _host)
    {
        var stored = _host.Prefs.GetInt(Key.LevelUI, 1);
        if (stored >= 1)
            return stored;
        Correct(_host, Key.LevelUI, stored, 1, "a level number starts at 1");
        return 1;
    }

    private static void Correct(GameHost _host, string _key, int _stored, int _used, string _why)
    {
        _host.Log.Warning($"The stored \"{_key}\" {_stored} cannot be right ({_why}); using {_used} and storing it.");
        _host.Prefs.SetInt(_key, _used);
    }
}
