namespace CashSprint.Engine;

/// <summary>Builds the objects of a scene: a scene file, or code.</summary>
public interface ISceneSource
{
    /// <summary>
    /// Creates the scene's objects in <paramref name="scene"/>. The scene is not live yet: no lifecycle hook runs until the
    /// whole build has returned. Throwing discards the half-built scene and keeps the one that was running.
    /// </summary>
    void Build(LoadedScene scene);
}
