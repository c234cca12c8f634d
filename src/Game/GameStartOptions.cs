namespace CashSprint;

/// <summary>How the executable asks the game to start.</summary>
public sealed record GameStartOptions
{
    /// <summary>Starts at this level's build index, which becomes the stored next level; null plays the stored one.</summary>
    public int? Level { get; init; }

    /// <summary>A built-in player presses the buttons and steers.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The built-in player presses the buttons but never steers (with <see cref="Autoplay"/>).</summary>
    public bool AutoplayIdle { get; init; }

    /// <summary>The debug keys (time scale, frame-rate counter, reload) work, and a marker says so.</summary>
    public bool Debug { get; init; }

    /// <summary>The game's assets, being built ahead (while the window opens); null builds them at the start.</summary>
    public Task<Engine.Content.AssetRegistry>? PreparedAssets { get; init; }

    /// <summary>Folder of the game's content (scenes, templates, fonts); null finds it beside the executable.</summary>
    public string? ContentFolder { get; init; }
}
