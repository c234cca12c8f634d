using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Tweening;
using CashSprint.Level;

namespace CashSprint.Hud;

/// <summary>
/// The coin wallet: one balance kept in the preference store under <see cref="Key.Coins"/>, a text that shows it in a
/// short form, and a pool of coin images that fly to <see cref="target"/>.
/// </summary>
/// <remarks>
/// The balance is kept per host and shared by the whole game on it; every wallet component reads it when created, and
/// the first live one publishes itself in <see cref="instance"/>. The pooled coins are children of the wallet's object.
/// </remarks>
public sealed class CoinsManager : Component
{
    /// <summary>The published wallet.</summary>
#pragma warning disable IDE1006 // the published name
    public static CoinsManager? instance { get => m_Instance.Value; set => m_Instance.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<CoinsManager?> m_Instance = new();

    /// <summary>Shows the balance.</summary>
    public Text? coinsText;

    /// <summary>The coin image that flies; cloned into the pool.</summary>
    public SceneObject? animatedCoinsPrefab;

    /// <summary>Where flying coins go (its world position when a flight starts).</summary>
    public RectLayout? target;

    /// <summary>Coins cloned into the pool, and how many <see cref="Animate"/> tries to fly.</summary>
    public int maxCoins = 10;

    /// <summary>The idle coins, first in, first out.</summary>
    public readonly Queue<SceneObject> coinsQueue = new();

    // Made with the component, so a flight allocates no callback.
    private readonly Action<SceneObject> m_Land;
    private readonly Action<SceneObject> m_DestroyClone;

    /// <summary>Shortest flight, in seconds (0.5 … 1).</summary>
    public float minAnimDuration = 0.5f;

    /// <summary>Longest flight, in seconds.</summary>
    public float maxAnimDuration = 0.9f;

    /// <summary>Easing of the flights.</summary>
    public Ease easeType = Ease.InBack;

    /// <summary>Half-width of the square around the wallet where <see cref="Animate"/> starts its coins; also sets the text's pop time.</summary>
    public float spread = 120f;

    /// <summary>The balance.</summary>
#pragma warning disable IDE1006 // the published name
    public static int coins { get => m_Coins.Value; set => m_Coins.Value = value; }
#pragma warning restore IDE1006
    private static readonly HostLocal<int> m_Coins = new();

    public CoinsManager()
    {
        m_Land = Land;
        m_DestroyClone = DestroyClone;
    }

    /// <summary>The balance.</summary>
    public static int GetCoins() => coins;

    /// <summary>True when the balance covers <paramref name="_amount"/>.</summary>
    public static bool CanSpendCoins(int _amount) => coins >= _amount;

    /// <summary>The balance as the wallet shows it: plain below 1000, else thousands and the hundreds digit ("12K.3").</summary>
    public static string ShortForm(int _value)
    {
        if (_value < 1000)
            return _value.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "{0}K.{1}", _value / 1000, GetFirstDigitFromNumber(_value % 1000));
    }

    /// <summary>Adds to the balance, shows it and stores it; the balance stops at the largest 32-bit value.</summary>
    public void AddCoins(int _amount)
    {
        coins = Saturate((long)coins + _amount);
        UpdateCoinsText(coins);
        SaveCoins();
    }

    /// <summary>Takes from the balance, shows it and stores it. Callers check <see cref="CanSpendCoins"/> first.</summary>
    public void SpendCoins(int _amount)
    {
        coins = Saturate((long)coins - _amount);
        UpdateCoinsText(coins);
        SaveCoins();
    }

    /// <summary>Flies one pooled coin from the wallet to <see cref="target"/>; nothing when the pool is empty.</summary>
    public void SpawnCoins()
    {
        if (coinsQueue.Count == 0)
            return;
        Fly(coinsQueue.Dequeue(), Transform.Position);
    }

    /// <summary>
    /// Flies up to <paramref name="_count"/> pooled coins from <see cref="target"/> to <paramref name="_to"/>, a little
    /// apart: the coins a purchase spends, leaving the counter for what was bought.
    /// </summary>
    public void SpawnSpent(Vec3 _to, int _count)
    {
        var from = target is not null ? target.Transform.Position : Transform.Position;
        for (var i = 0; i < _count && coinsQueue.Count > 0; i++)
        {
            var coin = coinsQueue.Dequeue();
            var x = Host.Random.Range(-spread, spread) * 0.35f;
            var y = Host.Random.Range(-spread, spread) * 0.35f;
            Fly(coin, from, _to + new Vec3(x, y, 0f), Ease.InOutQuad);
        }
    }

    /// <summary>Clones <paramref name="_obj"/> at the wallet as a text that rises and removes itself.</summary>
    public void SpawnOne(SceneObject _obj)
    {
        var clone = Host.Clone(_obj, Transform.Position, Transform);
        var text = clone.GetComponent<Text>();
        var moved = text is not null ? text.Transform : clone.Transform;
        moved.LocalMoveTo(new Vec3(0f, 100f, 0f), 0.5f).OnComplete(m_DestroyClone, clone);
    }

    protected override void OnCreated()
    {
        if (!instance.Exists())
            instance = this;
        LoadCoins();
        UpdateCoinsText(coins);
        PrepareCoins();
    }

    /// <summary>Flies up to <see cref="maxCoins"/> pooled coins from random points around the wallet to the target.</summary>
    internal void Animate()
    {
        var from = Transform.Position;
        for (var i = 0; i < maxCoins; i++)
        {
            if (coinsQueue.Count == 0)
                continue;
            var coin = coinsQueue.Dequeue();
            var x = Host.Random.Range(-spread, spread);
            var y = Host.Random.Range(-spread, spread);
            Fly(coin, from + new Vec3(x, y, 0f));
        }
    }

    /// <summary>Pops the balance text up; nothing scales it back.</summary>
    internal void TweenCoinsText()
    {
        if (coinsText is not null)
            coinsText.Transform.ScaleTo(new Vec3(1.2f), spread * 0.5f);
    }

    private void Fly(SceneObject _coin, Vec3 _from) =>
        Fly(_coin, _from, target is not null ? target.Transform.Position : _from, easeType);

    private void Fly(SceneObject _coin, Vec3 _from, Vec3 _to, Ease _ease)
    {
        _coin.SetActive(true);
        _coin.Transform.Position = _from;
        var duration = Host.Random.Range(minAnimDuration, maxAnimDuration);
        _coin.Transform.MoveTo(_to, duration).SetEase(_ease).SetSnapping(false).OnComplete(m_Land, _coin);
    }

    /// <summary>A coin at the end of its flight goes back to the pool, hidden.</summary>
    private void Land(SceneObject _coin)
    {
        _coin.SetActive(false);
        coinsQueue.Enqueue(_coin);
    }

    private void DestroyClone(SceneObject _clone) => Host.Destroy(_clone);

    private void LoadCoins() => coins = Host.Prefs.GetInt(Key.Coins, 0);

    private void SaveCoins() => Host.Prefs.SetInt(Key.Coins, coins);

    private void UpdateCoinsText(int _value)
    {
        if (coinsText is not null)
            coinsText.text = ShortForm(_value);
    }

    /// <summary>The hundreds digit of a remainder 0 … 999 (0 for remainders below 100, so 1050 reads "1K.0").</summary>
    private static int GetFirstDigitFromNumber(int _nmb) => _nmb / 100 % 10;

    private void PrepareCoins()
    {
        if (animatedCoinsPrefab is null)
            return;
        for (var i = 0; i < maxCoins; i++)
        {
            var coin = Host.Clone(animatedCoinsPrefab, Transform.Position, Transform);
            coin.SetActive(false);
            coinsQueue.Enqueue(coin);
        }
    }

    private static int Saturate(long _value) => (int)Math.Clamp(_value, int.MinValue, int.MaxValue);
}
