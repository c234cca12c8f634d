using System.Collections;
using CashSprint.Audio;
using CashSprint.Engine;
using CashSprint.Menu;
using CashSprint.Session;
using CashSprint.Hud;

namespace CashSprint.Level;

// The win sequence: the level advance, the level-up sound, the fireworks and the win page.
public sealed partial class GameController
{
    private const int FIREWORK_COUNT = 5;

    /// <summary>The runner has reached the finish: starts the win sequence, unless the run was lost before.</summary>
    public void PlayerWin()
    {
        if (m_GameOver)
            return;
        Host.Stats.Playing = false;
        StartRoutine(OnPlayerWin);
    }

    /// <summary>
    /// The win sequence, at most once a level: after 1 s the level advances, the level-up sound plays and the
    /// fireworks start; after 2 s the win page replaces the play page. A later start ends at once.
    /// </summary>
    public IEnumerator OnPlayerWin()
    {
        if (m_WinBegun)
            yield break;
        m_WinBegun = true;
        // A skipped level's runner stops where it is, so nothing it meets afterwards can look like a loss.
        if (player.Exists())
            player.Active = false;
        // Replay or skip now would play the level again under the next number, or skip one more.
        if (PlayPage.instance.Exists())
            PlayPage.instance!.HoldTaps();
        yield return Wait.Seconds(1f);
        if (IsTestCourse)
            m_NextLevel = LevelIndex.ReadNextLevel(Host); // the free-run course stores no progress: on to the player's own level
        else
            NextLevel = LevelIndex.After(m_NextLevel);
        RunStats.CountWin();
        if (AudioController.instance.Exists())
            AudioController.instance.PlayAudio(AudioType.levelUpSound, false, 0);
        StartRoutine(FireWorks);
        yield return Wait.Seconds(1f);
        if (pageController.Exists())
            pageController.TurnPageOff(PageType.PlayPage, PageType.WiningPage, false);
    }

    /// <summary>Five fireworks one second apart, each 1 unit above the runner and a whole number of units from −3 to 2 to its side.</summary>
    private IEnumerator FireWorks()
    {
        for (var i = 0; i < FIREWORK_COUNT; i++)
        {
            var k = Host.Random.Range(-3, 3);
            if (winEffect is not null && player.Exists())
                Host.Pools.Take(winEffect, player.Transform.Position + new Vec3(0f, 1f, 0f) + new Vec3(k, 0f, 0f));
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>The level advance: the one place where the level progress is written.</summary>
    private void Advance(int _level)
    {
        m_NextLevel = _level;
        levelUI = LevelIndex.Increment(levelUI);
        Host.Prefs.SetInt(Key.NextLevel, _level);
        Host.Prefs.SetInt(Key.LevelUI, levelUI);
        // The group row's stored state moves with the stored level, so a quit on the win page leaves them in step.
        if (LevelProgress.instance.Exists())
            LevelProgress.instance!.StoreAdvance();
    }
}
