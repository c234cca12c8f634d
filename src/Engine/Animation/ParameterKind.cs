namespace CashSprint.Engine.Animation;

/// <summary>The kind of a state machine input.</summary>
public enum ParameterKind
{
    Bool,
    /// <summary>A signal that stays set until a transition uses it.</summary>
    Trigger,
    Float,
    Int,
}
