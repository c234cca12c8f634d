using CashSprint.Engine;

namespace CashSprint.Menu;

/// <summary>Registers the pages and switches them on and off with their transitions.</summary>
public sealed class PageController : Component
{
    public static PageController? instance;

    public void TurnPageOn(PageType _type) { }

    public void TurnPageOff(PageType _off, PageType _on = PageType.None, bool _waitForExit = false) { }

    public bool PageIsOn(PageType _type) => false;
}
