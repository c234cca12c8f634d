namespace CashSprint.Engine.Content;

/// <summary>
/// One built copy of a file's tree: a scene's top objects, or the root of one placed template. References written in
/// that file are followed from here.
/// </summary>
internal sealed class FileInstance(GameHost host, TemplateLibrary library, string file)
{
    public GameHost Host { get; } = host;
    public TemplateLibrary Library { get; } = library;
    public string File { get; } = file;
    public List<SceneObject> Tops { get; } = new();

    /// <summary>The object at a route resolved by <see cref="Resolver.Route"/>.</summary>
    public SceneObject Follow(int[] route)
    {
        var obj = Tops[route[0]];
        for (var i = 1; i < route.Length; i++)
            obj = obj.Transform.GetChild(route[i]).Object;
        return obj;
    }

    /// <summary>The first component on <paramref name="obj"/> that fits <paramref name="type"/>.</summary>
    public static Component? FirstComponent(SceneObject obj, Type type)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (type.IsInstanceOfType(c))
                return c;
        }
        return null;
    }
}
