namespace CashSprint.Scene;

/// <summary>Scenes that can be loaded by type.</summary>
public enum SceneType
{
    None = 0,
    Menu = 1,
    Game = 2,
}
