namespace CashSprint.Engine;

/// <summary>One entry of the build list: a scene's index, name and where its objects come from.</summary>
public sealed record SceneInfo(int BuildIndex, string Name, ISceneSource Source);
