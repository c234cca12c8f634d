using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint.Level;

/// <summary>
/// The money bag on the runner's back, shaped by two bones: it grows a step with every pickup (up to a limit) and
/// shrinks in proportion to the money left while the runner pays at a block.
/// </summary>
public sealed class MoneyBag : Component
{
    /// <summary>Main bone; its local scale is the bag's size.</summary>
    public Transform? mainBon;

    /// <summary>Second bone; follows the main bone's x scale.</summary>
    public Transform? secondBon;

    /// <summary>Growth of each axis of the main bone per pickup.</summary>
    public float scaleIntervale;

    /// <summary>The bag grows only while the main bone's local x scale is at most this.</summary>
    public float bagSclaeLimit;

#pragma warning disable IDE1006 // run-time state under its published name: read anywhere, set only here
    /// <summary>The money total as of the last pickup in this scene; 0 until the first.</summary>
    public float collectedMoney { get; private set; }

    /// <summary>The main bone's local scale as of the last pickup, taken before that pickup's growth.</summary>
    public Vec3 currentScale { get; private set; }
#pragma warning restore IDE1006

    protected override void OnFirstFrame()
    {
        if (mainBon.Exists())
            currentScale = mainBon.LocalScale;
    }

    /// <summary>A pickup: <paramref name="_collectedMoney"/> is the new money total.</summary>
    public void AddMoney(float _collectedMoney)
    {
        collectedMoney = _collectedMoney;
        if (!mainBon.Exists())
            return;
        currentScale = mainBon.LocalScale;
        if (mainBon.LocalScale.X > bagSclaeLimit)
            return;
        var main = mainBon;
        main.ScaleTo(main.LocalScale + Vec3.One * scaleIntervale, 0.1f)
            .OnComplete(m_FollowMain, main);
    }

    /// <summary>The second bone catches up with the width the main one has grown to.</summary>
    private void FollowMain(Transform _main)
    {
        if (secondBon.Exists())
            secondBon!.ScaleXTo(_main.LocalScale.X, 0.1f);
    }

    // Made with the component, so a pickup allocates nothing.
    private readonly Action<Transform> m_FollowMain;

    public MoneyBag() => m_FollowMain = FollowMain;

    /// <summary>A payment step: <paramref name="_money"/> is the new money total. Nothing before the first pickup.</summary>
    public void DescountMoney(float _money)
    {
        if (collectedMoney <= 0f || !mainBon.Exists())
            return;
        var main = currentScale * _money / collectedMoney;
        mainBon.LocalScale = main;
        if (secondBon.Exists())
        {
            var own = secondBon.LocalScale;
            secondBon.LocalScale = new Vec3(main.X, own.Y, own.Z);
        }
    }
}
