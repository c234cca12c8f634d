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
        // The shop's choices of an earlier test would dress this test's runner.
        CashSprint.Data.GameDataManager.playerData = new CashSprint.Data.PlayerData();
        CashSprint.Data.GameDataManager.shopData = new CashSprint.Data.ShopData();
        // A level asked for by an earlier start in this process would leak into this test's session.
    }
}
