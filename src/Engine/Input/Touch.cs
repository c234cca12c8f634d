namespace CashSprint.Engine.Input;

/// <summary>One touch: where it is, how far it moved since the last frame, and its phase.</summary>
public readonly record struct Touch(Vec2 Position, Vec2 Delta, TouchPhase Phase);
