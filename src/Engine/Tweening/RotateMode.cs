namespace CashSprint.Engine.Tweening;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations; never turns beyond 360 degrees.</summary>
    Shortest,
    /// <summary>Each Euler angle runs from its start number to its end number, so 0 to 720 turns twice.</summary>
    EulerNumbers,
}
