namespace CashSprint.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set (and is then used up).</summary>
    IsTrue,
    /// <summary>A bool is false.</summary>
    IsFalse,
    Greater,
    Less,
    EqualTo,
}
