namespace CashSprint.Engine.Animation;

/// <summary>Advances the host's animation state machines once per frame.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(GameHost host) => Host = host;

    public GameHost Host { get; }

    internal void Update(float dt) { }
}
