namespace CashSprint.Engine.Content;

/// <summary>A component type the game registered under a short name.</summary>
internal sealed class ComponentEntry(string name, Type type, Func<Component> factory)
{
    public string Name { get; } = name;
    public Type Type { get; } = type;
    public FieldSet Fields { get; } = new(type, factory);

    public Component Create() => factory();
}
