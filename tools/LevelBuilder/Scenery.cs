namespace CashSprint.LevelBuilder;

/// <summary>One kind of scenery and how often it comes, against the others of its theme.</summary>
public sealed record Scenery(TemplateId Kind, int Weight);
