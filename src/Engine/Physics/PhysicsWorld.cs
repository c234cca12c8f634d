namespace CashSprint.Engine.Physics;

/// <summary>The host's physics world.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>One fixed step: the world step, then contact reactions.</summary>
    internal void Step(float dt) { }
}
