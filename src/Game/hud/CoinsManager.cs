using CashSprint.Engine;

namespace CashSprint;

/// <summary>The coin wallet: the balance, stored, shown, and coins that fly.</summary>
public sealed class CoinsManager : Component
{
    public static CoinsManager? instance;

    public void AddCoins(int _amount) { }
}
