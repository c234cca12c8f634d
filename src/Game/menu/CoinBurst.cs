using System.Collections;
using CashSprint.Engine;
using CashSprint.Hud;

namespace CashSprint.Menu;

/// <summary>Flies a handful of the wallet's coins to its counter each time the object is enabled (the win page's reward).</summary>
public sealed class CoinBurst : Component
{
    /// <summary>Coins to fly.</summary>
    public int count = 8;

    /// <summary>Seconds before the first coin.</summary>
    public float delay = 0.35f;

    /// <summary>Seconds between two coins.</summary>
    public float interval = 0.06f;

    protected override void OnEnabled() => StartRoutine(Burst);

    private IEnumerator Burst()
    {
        yield return Wait.RealSeconds(delay);
        for (var i = 0; i < count; i++)
        {
            if (CoinsManager.instance.Exists())
                CoinsManager.instance!.SpawnCoins();
            yield return Wait.RealSeconds(interval);
        }
    }
}
