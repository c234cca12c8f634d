namespace CashSprint.Engine.Content;

/// <summary>One checked entry of content/scenes/build.json: the scene's build index, name and file.</summary>
/// <param name="Index">The build index.</param>
/// <param name="Name">The scene's name, unique in the list.</param>
/// <param name="File">The file as written, relative to content/scenes.</param>
/// <param name="FullPath">The file's full path, inside content/scenes.</param>
public sealed record BuildListEntry(int Index, string Name, string File, string FullPath);
