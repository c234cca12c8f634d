using CashSprint.Engine;

namespace CashSprint.Data;

/// <summary>
/// Keeps a score and a high score in the preference store, so that the high score never falls below the score.
/// </summary>
public sealed class DataController : Component
{
    /// <summary>Preference key of the score.</summary>
    public const string DATA_SCORE = "score";

    /// <summary>Preference key of the high score.</summary>
    public const string DATA_HIGHSCORE = "highscore";

    /// <summary>The value read for an absent key.</summary>
    public const int DEFAULT_INT = 0;

    /// <summary>The published controller.</summary>
#pragma warning disable IDE1006 // the published name
    public static DataController? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<DataController?> m_Instance = new();

    /// <summary>The stored score. A negative score is stored as 0; a score above the high score raises it.</summary>
    public int Score
    {
        get => GetInt(DATA_SCORE);
        set
        {
            SaveInt(DATA_SCORE, Math.Max(value, 0));
            var score = GetInt(DATA_SCORE);
            if (score > Highscore)
                Highscore = score;
        }
    }

    /// <summary>The stored high score.</summary>
    public int Highscore
    {
        get => GetInt(DATA_HIGHSCORE);
        private set => SaveInt(DATA_HIGHSCORE, value);
    }

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
    }

    internal int GetInt(string _data) => Host.Prefs.GetInt(_data, DEFAULT_INT);

    internal void SaveInt(string _data, int _value) => Host.Prefs.SetInt(_data, _value);
}
