using CashSprint.Data;
using CashSprint.Engine;
using CashSprint.Engine.Content;
using CashSprint.Session;
using CashSprint.Level;

namespace CashSprint;

/// <summary>Boots the game on a host: registries, content, the build list and the start scene.</summary>
public static class GameSetup
{
    /// <summary>The content folder beside the executable.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Checks every scene and template; the problems found, none when the content is sound.</summary>
    public static IReadOnlyList<SceneFileException> Validate(GameHost _host, string _contentFolder) =>
        SceneFiles.ValidateAll(_contentFolder, GameComponents.Create(), GameAssets.Create(_host));

    /// <summary>
    /// Registers what scene files may use, opens the content, sets the build list and loads the start scene.
    /// Returns the problems that stop the game from starting; none when it started.
    /// </summary>
    public static IReadOnlyList<SceneFileException> Start(GameHost _host, GameStartOptions _options)
    {
        var problems = Start(_host, _options, _checkAside: false, out _);
        return problems;
    }

    /// <summary>
    /// Starts the game as <see cref="Start(GameHost, GameStartOptions)"/> does, but checks every scene and template on
    /// the thread pool while the start scene loads and the first frames draw: <paramref name="_check"/> ends with the
    /// problems found, and the caller stops the game if there are any. The start scene is checked as it loads anyway.
    /// </summary>
    public static IReadOnlyList<SceneFileException> StartCheckingAside(GameHost _host, GameStartOptions _options,
        out Task<IReadOnlyList<SceneFileException>> _check)
    {
        var problems = Start(_host, _options, _checkAside: true, out var check);
        _check = check ?? Task.FromResult(problems);
        return problems;
    }

    private static IReadOnlyList<SceneFileException> Start(GameHost _host, GameStartOptions _options, bool _checkAside,
        out Task<IReadOnlyList<SceneFileException>>? _check)
    {
        // The game's state lives on the host it starts on, whichever host this thread made last.
        using var scope = _host.Enter();
        var folder = _options.ContentFolder ?? DefaultContentFolder;
        var components = GameComponents.Create();
        var assets = _options.PreparedAssets?.GetAwaiter().GetResult() ?? GameAssets.Create(_host);
        _check = null;
        if (_checkAside)
        {
            // Its own component registry; the assets are only read, by both sides.
            _check = Task.Run(() => SceneFiles.ValidateAll(folder, GameComponents.Create(), assets));
        }
        else
        {
            var problems = SceneFiles.ValidateAll(folder, components, assets);
            if (problems.Count > 0)
                return problems;
        }

        // A level asked for on the command line becomes the stored next level, so the session starts it and the
        // win after it advances from it. The free-run test course is played without becoming anyone's progress.
        if (_options.Level is { } level && LevelIndex.IsLevel(level))
            StartAt(_host, level);
        GameDataManager.LoadAtStartUp(Art.Outfits.Wardrobe.Outfits.Count, Art.Outfits.Wardrobe.Bags.Count, _host.Log.Warning);
        Menu.KeptSettings.Apply(_host);
        GameComponents.RegisterOperations(_host.Interface.Operations);
        _host.Interface.MinScaleFactor = Menu.Readability.MIN_SCALE;
        QueueUploads(_host, assets);
        SceneContent content;
        try
        {
            content = SceneContent.Open(folder, components, assets);
        }
        catch (Exception) when (_check is not null)
        {
            // Broken content: the check aside says what is wrong, in the same words as the check before the start.
            var found = _check.GetAwaiter().GetResult();
            if (found.Count == 0)
                throw;
            return found;
        }
        _host.Scenes.SetBuildList(content.BuildList);
        _host.Scenes.LoadNow(0);
        if (_options.Level is { } asked && !LevelIndex.IsLevel(asked) && _host.Scenes.FindFirst<SessionController>() is { } session)
            session.StartLevel = asked;
        if (_options.Debug)
        {
            var tools = _host.CreateObject("Debug tools");
            _host.Scenes.KeepAcrossLoads(tools);
            tools.AddComponent<DebugTools>();
        }
        if (_options.Autoplay)
        {
            var player = _host.CreateObject("Built-in player");
            _host.Scenes.KeepAcrossLoads(player);
            player.AddComponent<AutoPlayer>().steer = !_options.AutoplayIdle;
        }
        return [];
    }

    /// <summary>
    /// Makes <paramref name="_level"/> the stored next level and moves "levelUi" by the same step, so the number shown
    /// is the course played and a player past the last level keeps the laps run. A shown number below the stored level
    /// (never written so by play) starts again from the level itself.
    /// </summary>
    private static void StartAt(GameHost _host, int _level)
    {
        var next = LevelIndex.ReadNextLevel(_host);
        var shown = LevelIndex.ReadLevelUi(_host);
        var laps = shown - next;
        _host.Prefs.SetInt(Key.NextLevel, _level);
        _host.Prefs.SetInt(Key.LevelUI, laps >= 0 ? LevelIndex.Add(_level, laps) : _level);
    }

    /// <summary>
    /// The one line a run of a set number of frames ends with: the run's own fields, then the frame figures of the
    /// machine it ran on, then the runner's place and the run's outcome.
    /// </summary>
    public static string ResultLine(GameHost _host)
    {
        using var scope = _host.Enter();
        var game = GameController.instance.Exists() ? GameController.instance : null;
        var runner = game is not null && game.player.Exists() ? game.player.Transform.Position : Vec3.Zero;
        var outcome = game?.Outcome ?? "none";
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"result: won={RunStats.Won} lost={RunStats.Lost} level={LevelShown(_host.Scenes.Active.BuildIndex)} levelUi={_host.Prefs.GetInt(Key.LevelUI, 1)} money={PlayerControlle.CollectedMoney} coins={_host.Prefs.GetInt(Key.Coins, 0)} frames={_host.Time.FrameCount} skin={GameDataManager.playerData.selectedItemIndex} fps={_host.Stats.MedianFps:0.#} maxms={_host.Stats.MaxMs:0.##} alloc={_host.Stats.MeanSteadyBytes:0.#} runnerX={runner.X:F2} runnerZ={runner.Z:F2} outcome={outcome}");
    }

    /// <summary>
    /// The result line without the machine's frame figures (fps, maxms, alloc): what a replay of the run reproduces
    /// exactly.
    /// </summary>
    public static string RunResult(string _resultLine)
    {
        var fields = _resultLine.Split(' ');
        return string.Join(' ', Array.FindAll(fields, static _f => !_f.StartsWith("fps=", StringComparison.Ordinal)
            && !_f.StartsWith("maxms=", StringComparison.Ordinal) && !_f.StartsWith("alloc=", StringComparison.Ordinal)));
    }

    /// <summary>The loaded course's build index, or "none" while no course has loaded yet (the start scene).</summary>
    private static string LevelShown(int _index) =>
        LevelIndex.IsLevel(_index) || _index == LevelIndex.TEST_COURSE ? _index.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none";

    /// <summary>Hands every mesh and picture of the game to the window to upload while the menus are up.</summary>
    private static void QueueUploads(GameHost _host, AssetRegistry _assets)
    {
        if (_host.IsHeadless)
            return;
        var meshes = new List<Engine.Rendering.MeshData>();
        _assets.CollectAll(meshes);
        foreach (var mesh in meshes)
            _host.Rendering.Uploads.Add(mesh);
        var pictures = new List<Engine.Interface.Picture>();
        _assets.CollectAll(pictures);
        foreach (var picture in pictures)
            _host.Rendering.Uploads.Add(picture);
    }
}
