namespace CashSprint.Engine;

/// <summary>A scene built by a delegate, for tests and code-made scenes.</summary>
public sealed class CodeSceneSource(Action<LoadedScene> build) : ISceneSource
{
    public void Build(LoadedScene scene) => build(scene);
}
