using CashSprint.Audio;
using CashSprint.Menu;
using CashSprint.Scene;
using CashSprint.Session;

namespace CashSprint.Game.Tests.Menus;

/// <summary>Clears the game's published singletons, so each test starts as a fresh application run.</summary>
public static class Singletons
{
    public static void Reset()
    {
        PageController.ResetForTests();
        PlayPage.ResetForTests();
        SceneController.ResetForTests();
        SessionController.ResetForTests();
        AudioController.ResetForTests();
        CoinsManager.ResetForTests();
        GameController.instance = null;
        DebugTools.instance = null;
        RunStats.Reset();
        // A level asked for by an earlier start in this process would leak into this test's session.
    }
}
