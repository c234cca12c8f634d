namespace CashSprint.Engine.Interface;

/// <summary>Where the pointer was when an event was delivered: in canvas units (y up, origin at the canvas centre) and in window pixels.</summary>
public readonly record struct PointerEvent(Vec2 Position, Vec2 ScreenPosition);
