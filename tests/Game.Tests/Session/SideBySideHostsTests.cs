using CashSprint.Data;
using CashSprint.Engine;
using CashSprint.Menu;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Session;

/// <summary>Two games in one process, each on its own host: neither sees the other's singletons, counters or records.</summary>
public class SideBySideHostsTests
{
    private const int CHUNK = 60;
    private const int MAX_CHUNKS = 200;

    [Fact]
    public async Task Two_levels_played_at_once_on_two_threads_keep_their_own_singletons_and_stats()
    {
        using var together = new Barrier(2);
        var third = Task.Factory.StartNew(() => Play(new SideGame(3), together), TaskCreationOptions.LongRunning);
        var fifth = Task.Factory.StartNew(() => Play(new SideGame(5), together), TaskCreationOptions.LongRunning);

        var games = await Task.WhenAll(third, fifth);

        AssertOwnGames(games[0], games[1]);
    }

    [Fact]
    public void Two_levels_played_in_turns_on_one_thread_keep_their_own_singletons_and_stats()
    {
        using var third = new SideGame(3);
        using var fifth = new SideGame(5);

        for (var chunk = 0; chunk < MAX_CHUNKS && !(third.Done && fifth.Done); chunk++)
        {
            third.Advance();
            fifth.Advance();
        }

        AssertOwnGames(third, fifth);
    }

    /// <summary>Plays the game in step with the other thread's, a chunk of frames at a time, until it has won or lost.</summary>
    private static SideGame Play(SideGame _game, Barrier _together)
    {
        try
        {
            for (var chunk = 0; chunk < MAX_CHUNKS && !_game.Done; chunk++)
            {
                _together.SignalAndWait();
                _game.Advance();
            }
        }
        finally
        {
            _together.RemoveParticipant();
            _game.Dispose();
        }
        return _game;
    }

    private static void AssertOwnGames(SideGame _a, SideGame _b)
    {
        foreach (var game in (ReadOnlySpan<SideGame>)[_a, _b])
        {
            Assert.True(game.Foreign is null, game.Foreign);
            Assert.StartsWith("result: won=1 lost=0 ", game.Result);
            Assert.Equal(game.Level, game.LevelPlayed);
        }
        Assert.NotSame(_a.PlayerData, _b.PlayerData);
        Assert.NotSame(_a.Pages, _b.Pages);
    }

    /// <summary>One game started on a level with the built-in player, and what it saw of the game's published state.</summary>
    private sealed class SideGame : IDisposable
    {
        private readonly HeadlessHost m_Host;

        public SideGame(int _level)
        {
            Level = _level;
            m_Host = GameHosts.Create(seed: _level);
            Assert.Empty(GameSetup.Start(m_Host, new GameStartOptions { Level = _level, Autoplay = true }));
        }

        public int Level { get; }

        public bool Done { get; private set; }

        /// <summary>The first published object found to belong to another host; null while none was.</summary>
        public string? Foreign { get; private set; }

        public int LevelPlayed { get; private set; }

        public string Result { get; private set; } = "";

        public PlayerData? PlayerData { get; private set; }

        public PageController? Pages { get; private set; }

        /// <summary>Runs a chunk of frames and looks at what the game publishes, as this host's code sees it.</summary>
        public void Advance()
        {
            if (Done)
                return;
            // Stepped from whichever host this thread made last: its frames still see its own state.
            m_Host.Step(CHUNK);
            using var scope = m_Host.Enter();
            Check("GameController", GameController.instance);
            Check("PageController", PageController.instance);
            Check("SessionController", SessionController.instance);
            Check("PlayPage", PlayPage.instance);
            if (GameController.instance is { GameStart: true })
                LevelPlayed = m_Host.Scenes.Active.BuildIndex;
            PlayerData = GameDataManager.playerData;
            Pages = PageController.instance;
            if (RunStats.Won + RunStats.Lost > 0)
            {
                Done = true;
                Result = GameSetup.ResultLine(m_Host);
            }
        }

        public void Dispose() => m_Host.Dispose();

        private void Check(string _name, Component? _published)
        {
            if (Foreign is null && _published is not null && _published.Host != m_Host)
                Foreign = $"level {Level}: the {_name} of another host";
        }
    }
}
