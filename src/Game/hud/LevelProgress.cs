using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Level;

namespace CashSprint.Hud;

/// <summary>
/// The row of level holders of the current group and its progress bar. Each advance fills the bar by a fixed step
/// and unlocks the next holder; passing the group's last holder moves the row on to the next group of level numbers,
/// locks the holders again and empties the bar. The state is kept in the preference store.
/// </summary>
/// <remarks>
/// The win's advance stores the row's next state at once (<see cref="StoreAdvance"/>), together with the stored level,
/// so a quit on the win page leaves the two in step; the row shows that step when <see cref="SetLevelProgress"/> runs.
/// <see cref="SetLevelProgress"/> has no caller in code: scene files bind it to a button (the win page's continue
/// button) through the "SetLevelProgress" operation. Stored values that cannot be right for the row (a reached count
/// outside 1 to the number of holders, a first level below 1, a fill that is not a number) are brought into range
/// at start-up with a warning, and written back at the next save.
/// </remarks>
public sealed class LevelProgress : Component
{
    /// <summary>Preference key of the first holder's level number.</summary>
    public const string FLIG = "FirstLevelInGroup";

    /// <summary>Preference key of the number of holders reached.</summary>
    public const string RL = "ReachLevelInGroup";

    /// <summary>Preference key of the bar's fill.</summary>
    public const string PROGRESS = "progress";

    /// <summary>The published level-group progress.</summary>
#pragma warning disable IDE1006 // the published name
    public static LevelProgress? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<LevelProgress?> m_Instance = new();

    /// <summary>The progress bar.</summary>
    public Image? progressBar;

    /// <summary>Picture of a reached level.</summary>
    public Picture? unlockSprite;

    /// <summary>Picture of a level not yet reached.</summary>
    public Picture? lockSprite;

    // The name scene files use for the holders.
#pragma warning disable IDE1006
    /// <summary>The holders of the group, in order; each has a text among its children. Their count is the group size.</summary>
    public Image?[] LevelHolders = [];
#pragma warning restore IDE1006

    private float m_Interval = 0.25f;
    private int m_FirstLevelInGroup = 1;
    private int m_ReachLevelInGroup = 1;
    private float m_Progress;

    /// <summary>An advance stored but not shown yet: the state the row moves to at the next <see cref="SetLevelProgress"/>.</summary>
    private (int First, int Reach, float Progress)? m_Stored;

    /// <summary>Level number of the first holder.</summary>
    public int FirstLevelInGroup => m_FirstLevelInGroup;

    /// <summary>Number of holders reached (1 = only the first).</summary>
    public int ReachLevelInGroup => m_ReachLevelInGroup;

    /// <summary>Fill of the bar.</summary>
    public float Progress => m_Progress;

    /// <summary>Fill added to the bar per advance.</summary>
    public float Interval => m_Interval;

    private int HolderCount => LevelHolders?.Length ?? 0;

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
        Load();
        SetLevelsNumber();
        SetLevelsHolder();
        ShowFill();
    }

    protected override void OnApplicationQuit() => Save();

    /// <summary>
    /// Stores the row's next state now, with the level's advance, and leaves the row as it is shown until
    /// <see cref="SetLevelProgress"/>. A second call before that stores one more step.
    /// </summary>
    public void StoreAdvance()
    {
        if (GameController.instance.Exists() && !GameController.instance!.StoresProgress)
            return;
        var (first, reach, progress) = m_Stored ?? (m_FirstLevelInGroup, m_ReachLevelInGroup, m_Progress);
        progress += m_Interval;
        reach = LevelIndex.Increment(reach);
        if (reach > HolderCount)
        {
            first = LevelIndex.Add(first, HolderCount);
            reach = 1;
            progress = 0f;
        }
        m_Stored = (first, reach, progress);
        Save();
    }

    /// <summary>
    /// One advance shown: fills the bar by a step and unlocks the next holder, or moves on to the next group. An
    /// advance already stored is the one shown; otherwise one is made now.
    /// </summary>
    public void SetLevelProgress()
    {
        // A win on the free-run test course is nobody's progress.
        if (GameController.instance.Exists() && !GameController.instance!.StoresProgress)
            return;
        if (m_Stored is null)
            StoreAdvance();
        var (first, reach, progress) = m_Stored!.Value;
        m_Stored = null;
        if (first != m_FirstLevelInGroup)
        {
            m_FirstLevelInGroup = first;
            ResetProgressBar();
            SetLevelsNumber();
        }
        m_ReachLevelInGroup = reach;
        m_Progress = progress;
        SetLevelsHolder();
        ShowFill();
        Save();
    }

    private void Load()
    {
        var prefs = Host.Prefs;
        m_FirstLevelInGroup = prefs.GetInt(FLIG, 1);
        m_ReachLevelInGroup = prefs.GetInt(RL, 1);
        m_Progress = prefs.GetFloat(PROGRESS, 0f);
        MendStoredValues();
    }

    /// <summary>Brings stored values the row cannot show into range (the holder count may have changed since they were written).</summary>
    private void MendStoredValues()
    {
        var most = Math.Max(HolderCount, 1);
        if (m_ReachLevelInGroup < 1 || m_ReachLevelInGroup > most)
        {
            var mended = Math.Clamp(m_ReachLevelInGroup, 1, most);
            Host.Log.Warning($"{this}: the stored \"{RL}\" {m_ReachLevelInGroup} lies outside 1 to {most}, the number of holders; using {mended}.");
            m_ReachLevelInGroup = mended;
        }
        if (m_FirstLevelInGroup < 1)
        {
            Host.Log.Warning($"{this}: the stored \"{FLIG}\" {m_FirstLevelInGroup} is below 1; using 1.");
            m_FirstLevelInGroup = 1;
        }
        if (!float.IsFinite(m_Progress))
        {
            Host.Log.Warning($"{this}: the stored \"{PROGRESS}\" is not a number; using 0.");
            m_Progress = 0f;
        }
    }

    /// <summary>Writes the stored advance if there is one, else the state shown.</summary>
    private void Save()
    {
        var (first, reach, progress) = m_Stored ?? (m_FirstLevelInGroup, m_ReachLevelInGroup, m_Progress);
        var prefs = Host.Prefs;
        prefs.SetInt(FLIG, first);
        prefs.SetInt(RL, reach);
        prefs.SetFloat(PROGRESS, progress);
    }

    /// <summary>Each holder's text shows its level number.</summary>
    private void SetLevelsNumber()
    {
        for (var k = 0; k < HolderCount; k++)
        {
            var holder = LevelHolders[k];
            if (!holder.Exists())
                continue;
            // Inactive too: while the scene comes alive, the holders below may not be marked active yet.
            var label = holder.Object.GetComponentInChildren<Text>(includeInactive: true);
            if (label is not null)
                label.text = (m_FirstLevelInGroup + k).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The holders reached show the unlocked picture; the others are left as they are.</summary>
    private void SetLevelsHolder()
    {
        var reached = Math.Min(m_ReachLevelInGroup, HolderCount);
        for (var k = 0; k < reached; k++)
            SetPicture(k, unlockSprite);
    }

    private void ResetProgressBar()
    {
        m_ReachLevelInGroup = 1;
        m_Progress = 0f;
        for (var k = 1; k < HolderCount; k++)
            SetPicture(k, lockSprite);
        if (progressBar.Exists())
            progressBar.FillAmount = 0f;
    }

    private void ShowFill()
    {
        if (progressBar.Exists())
            progressBar.FillAmount = m_Progress;
    }

    private void SetPicture(int _holder, Picture? _picture)
    {
        var holder = LevelHolders[_holder];
        if (holder.Exists())
            holder.picture = _picture;
    }
}
