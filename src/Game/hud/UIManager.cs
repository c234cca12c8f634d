using CashSprint.Engine;

namespace CashSprint;

/// <summary>Floating plus-one texts and the praise pop-up.</summary>
public sealed class UIManager : Component
{
    public static UIManager? instance;

    public void ActivePlusOne() { }

    public void ShowText() { }
}
