using CashSprint.Engine.Physics;

namespace CashSprint.Level;

// The win's stars: the share of the level's money the runner picked up, against the level's two thresholds.
public sealed partial class GameController
{
    /// <summary>Money of a "money" pickup and of a "gould" pickup, as the runner counts them.</summary>
    private const int MONEY_VALUE = 3;
    private const int GOULD_VALUE = 7;

    /// <summary>Share of the level's money (0 … 1) that earns a second star; a win always earns the first.</summary>
    public float twoStarShare = 0.5f;

    /// <summary>Share of the level's money (0 … 1) that earns the third star.</summary>
    public float threeStarShare = 0.85f;

    private readonly List<Collider> m_Pickups = new();
    private int m_LevelMoney;
    private int m_MoneyPickedUp;

    /// <summary>The money of every pickup the level held when it started.</summary>
    public int LevelMoney => m_LevelMoney;

    /// <summary>The money the runner has picked up in this level (payments at blocks do not take from it).</summary>
    public int MoneyPickedUp => m_MoneyPickedUp;

    /// <summary>The share of the level's money picked up, 0 … 1; a level without money counts as all of it.</summary>
    public float MoneyShare => m_LevelMoney <= 0 ? 1f : Math.Clamp((float)m_MoneyPickedUp / m_LevelMoney, 0f, 1f);

    /// <summary>Stars a win of this run earns: one, two or three.</summary>
    public int Stars => MoneyShare >= threeStarShare ? 3 : MoneyShare >= twoStarShare ? 2 : 1;

    /// <summary>A pickup of the runner's, worth <paramref name="_amount"/>.</summary>
    public void CountPickup(int _amount) => m_MoneyPickedUp += _amount;

    /// <summary>Adds up the level's pickups by their tags, before the runner takes any.</summary>
    private void CountLevelMoney()
    {
        m_LevelMoney = 0;
        m_MoneyPickedUp = 0;
        Host.Scenes.FindAll(m_Pickups);
        for (var i = 0; i < m_Pickups.Count; i++)
        {
            var tag = m_Pickups[i].Object.Tag;
            if (tag == "money")
                m_LevelMoney += MONEY_VALUE;
            else if (tag == "gould")
                m_LevelMoney += GOULD_VALUE;
        }
        m_Pickups.Clear();
    }
}
