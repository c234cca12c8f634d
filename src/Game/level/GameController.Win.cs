using System.Collections;
using CashSprint.Audio;
using CashSprint.Engine;
using CashSprint.Menu;
using CashSprint.Session;

namespace CashSprint;

// The win sequence: the level advance, the level-up sound, the fireworks and the win page.
public sealed partial class GameController
{
    /// <summary>The last level scene; after it play goes on with the second.</summary>
    private const int LAST_LEVEL = 15;

    /// <summary>The level scene that follows the last one.</summary>
    private const int WRAP_LEVEL = 2;

    private const int FIREWORK_COUNT = 5;

    /// <summary>The runner has won: starts one win sequence. Sets no flag, so each call runs a sequence of its own.</summary>
    public void PlayerWin() => StartRoutine(OnPlayerWin);

    /// <summary>
    /// The win sequence: after 1 s the level advances, the level-up sound plays and the fireworks start; after 2 s
    /// the win page replaces the play page. The play page's skip button starts it directly.
    /// </summary>
    public IEnumerator OnPlayerWin()
    {
        m_Won = true;
        yield return Wait.Seconds(1f);
        NextLevel = m_NextLevel == LAST_LEVEL ? WRAP_LEVEL : m_NextLevel + 1;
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
                Host.Clone(winEffect, player.Transform.Position + new Vec3(0f, 1f, 0f) + new Vec3(k, 0f, 0f));
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>The level advance: the one place where the level progress is written.</summary>
    private void Advance(int _level)
    {
        m_NextLevel = _level;
        levelUI++;
        Host.Prefs.SetInt(Key.NextLevel, _level);
        Host.Prefs.SetInt(Key.LevelUI, levelUI);
    }
}
