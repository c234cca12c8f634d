using System.Globalization;
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Physics;

namespace CashSprint.Level;

/// <summary>
/// A money block across the course. While the runner stands in its volume it counts its price down by one every
/// physics step, shrinking its body and updating its label; below 1 it bursts and vanishes. It halts for good when the
/// runner's money is nearly gone, leaving the runner to run out.
/// </summary>
public sealed class Block : Component, ITriggerReceiver
{
    /// <summary>Tag of the collider whose stay counts the price down.</summary>
    public const string PLAYER_TAG = Tags.PLAYER;

    /// <summary>Cloned where the block vanishes.</summary>
    public SceneObject? moneyEffect;

    /// <summary>The visible body, whose height shows the remaining price.</summary>
    public Transform? blockObject;

    /// <summary>Shows the remaining price.</summary>
    public WorldText? text;

    /// <summary>Lowest price.</summary>
    public int minMoney;

    /// <summary>Upper bound of the price, never reached.</summary>
    public int maxMoney;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>The remaining price; drawn on the first frame, so scene files leave it alone.</summary>
    public float blockMoney { get; private set; }

    /// <summary>The starting price, the reference for the body's height.</summary>
    public float duration { get; private set; }

    /// <summary>The countdown is over or halted.</summary>
    public bool stop { get; private set; }
#pragma warning restore IDE1006

    protected override void OnFirstFrame()
    {
        blockMoney = Host.Random.Range(minMoney, maxMoney);
        // Every label of the countdown is made now, so paying allocates nothing.
        for (var price = Math.Min((int)MathF.Round(blockMoney), m_Labels.Length - 1); price >= 0; price--)
            PriceLabel(price);
        ShowPrice();
        duration = blockMoney;
        // The burst of a paid block is ready before play, so paying allocates nothing.
        if (moneyEffect.Exists())
            Host.Pools.Prepare(moneyEffect!, 1);
    }

    void ITriggerReceiver.TriggerStaying(Collider _other)
    {
        if (_other.Object.Tag == PLAYER_TAG)
            Descount();
    }

    /// <summary>One countdown step.</summary>
    private void Descount()
    {
        if (stop)
            return;
        if (blockMoney >= 1f)
        {
            if (PlayerControlle.CollectedMoney <= 1)
                stop = true;
            if (blockObject.Exists())
                blockObject.LocalScale = new Vec3(1f, blockMoney / duration, 1f);
            blockMoney -= 1f;
            ShowPrice();
        }
        else
        {
            stop = true;
            if (moneyEffect.Exists())
            {
                var at = text.Exists() ? text.Transform.Position : Transform.Position;
                Host.Pools.Take(moneyEffect!, at);
            }
            Host.Destroy(Object);
        }
    }

    private void ShowPrice()
    {
        if (text.Exists())
            text.text = PriceLabel(blockMoney);
    }

    /// <summary>The label of a price: its whole number followed by "$".</summary>
    internal static string PriceLabel(float _price)
    {
        var whole = (int)MathF.Round(_price);
        if (whole < 0 || whole >= m_Labels.Length)
            return whole.ToString(CultureInfo.InvariantCulture) + "$";
        // The countdown relabels every physics step; each label is built once. Races only rebuild equal strings.
        return m_Labels[whole] ??= whole.ToString(CultureInfo.InvariantCulture) + "$";
    }

    private static readonly string?[] m_Labels = new string?[512];
}
