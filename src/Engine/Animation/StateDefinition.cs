namespace CashSprint.Engine.Animation;

/// <summary>One state: a clip or a plain length, looping or not.</summary>
public sealed record StateDefinition(string Name, MotionClip? Clip, bool Loop, float Length, float Speed);
