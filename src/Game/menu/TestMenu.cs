using CashSprint.Engine;

namespace CashSprint.Menu;

/// <summary>A test hook for scenes: holds a reference to a page controller and does nothing else.</summary>
public sealed class TestMenu : Component
{
    /// <summary>The page controller under test.</summary>
    public PageController? pageController;
}
