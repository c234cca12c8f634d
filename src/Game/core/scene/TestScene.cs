using CashSprint.Engine;

namespace CashSprint.Scene;

/// <summary>A test hook for scenes: holds a reference to a scene controller and does nothing else.</summary>
public sealed class TestScene : Component
{
    /// <summary>The scene controller under test.</summary>
    public SceneController? sceneController;
}
