namespace CashSprint.Engine.Tweening;

/// <summary>Runs the host's tweens once per frame.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(GameHost host) => Host = host;

    public GameHost Host { get; }

    internal void Update(float dt) { }
}
