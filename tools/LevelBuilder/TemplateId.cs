namespace CashSprint.LevelBuilder;

/// <summary>The name of a template file under content/templates, without ".json".</summary>
public sealed record TemplateId(string Id)
{
    public override string ToString() => Id;
}
