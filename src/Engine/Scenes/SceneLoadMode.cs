namespace CashSprint.Engine;

/// <summary>How a scene was loaded.</summary>
public enum SceneLoadMode
{
    /// <summary>The scene replaced the one before it; only objects kept across loads survived.</summary>
    Single,
}
