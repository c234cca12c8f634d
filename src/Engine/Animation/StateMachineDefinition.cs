namespace CashSprint.Engine.Animation;

/// <summary>
/// The states, inputs and transitions of an animation state machine, shared by every object that uses it.
/// </summary>
/// <example>
/// <code>
/// var page = new StateMachineDefinition("page")
///     .Bool("on")
///     .State("Off", hideClip).State("On", showClip)
///     .Transition("Off", "On", 0.1f).When("on", ConditionMode.IsTrue)
///     .Transition("On", "Off", 0.1f).When("on", ConditionMode.IsFalse)
///     .Default("Off");
/// </code>
/// </example>
public sealed class StateMachineDefinition
{
    internal readonly List<(string Name, ParameterKind Kind)> m_Parameters = new();
    internal readonly List<StateDefinition> m_States = new();
    internal readonly List<TransitionDefinition> m_Transitions = new();
    private TransitionDefinition? m_Last;

    public StateMachineDefinition(string name) => Name = name;

    public string Name { get; }

    /// <summary>Index of the state entered when the machine starts.</summary>
    public int DefaultState { get; private set; }

    public IReadOnlyList<StateDefinition> States => m_States;

    public StateMachineDefinition Bool(string name) => Parameter(name, ParameterKind.Bool);
    public StateMachineDefinition Trigger(string name) => Parameter(name, ParameterKind.Trigger);
    public StateMachineDefinition Float(string name) => Parameter(name, ParameterKind.Float);
    public StateMachineDefinition Int(string name) => Parameter(name, ParameterKind.Int);

    private StateMachineDefinition Parameter(string name, ParameterKind kind)
    {
        if (ParameterIndex(name) >= 0)
            throw new ArgumentException($"Machine '{Name}' already has an input '{name}'.", nameof(name));
        m_Parameters.Add((name, kind));
        return this;
    }

    /// <summary>Adds a state that plays a clip (or just lasts <paramref name="length"/> seconds without one).</summary>
    public StateMachineDefinition State(string name, MotionClip? clip = null, bool loop = false, float length = 1f, float speed = 1f)
    {
        if (StateIndex(name) >= 0)
            throw new ArgumentException($"Machine '{Name}' already has a state '{name}'.", nameof(name));
        m_States.Add(new StateDefinition(name, clip, loop, clip?.Length ?? length, speed));
        return this;
    }

    /// <summary>Adds a transition from a state (null: from any state) to another, blending over <paramref name="blend"/> seconds.</summary>
    public StateMachineDefinition Transition(string? from, string to, float blend = 0.1f, float? exitTime = null, bool canReenter = false)
    {
        var fromIndex = from is null ? -1 : RequireState(from);
        m_Last = new TransitionDefinition(fromIndex, RequireState(to), blend, exitTime, canReenter);
        m_Transitions.Add(m_Last);
        return this;
    }

    /// <summary>Adds a condition to the last transition; all conditions of a transition must hold.</summary>
    public StateMachineDefinition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        if (m_Last is null)
            throw new InvalidOperationException("Add a transition before its conditions.");
        var index = ParameterIndex(parameter);
        if (index < 0)
            throw new ArgumentException($"Machine '{Name}' has no input '{parameter}'.", nameof(parameter));
        m_Last.Conditions.Add(new Condition(index, mode, threshold));
        return this;
    }

    /// <summary>Sets the state the machine starts in.</summary>
    public StateMachineDefinition Default(string state)
    {
        DefaultState = RequireState(state);
        return this;
    }

    public int StateIndex(string name)
    {
        for (var i = 0; i < m_States.Count; i++)
        {
            if (m_States[i].Name == name)
                return i;
        }
        return -1;
    }

    public int ParameterIndex(string name)
    {
        for (var i = 0; i < m_Parameters.Count; i++)
        {
            if (m_Parameters[i].Name == name)
                return i;
        }
        return -1;
    }

    /// <summary>True when the machine has an input of that name and kind.</summary>
    public bool HasParameter(string name, ParameterKind kind)
    {
        var i = ParameterIndex(name);
        return i >= 0 && m_Parameters[i].Kind == kind;
    }

    private int RequireState(string name)
    {
        var i = StateIndex(name);
        return i >= 0 ? i : throw new ArgumentException($"Machine '{Name}' has no state '{name}'.", nameof(name));
    }
}

internal readonly record struct Condition(int Parameter, ConditionMode Mode, float Threshold);

internal sealed class TransitionDefinition(int from, int to, float blend, float? exitTime, bool canReenter)
{
    public int From { get; } = from;
    public int To { get; } = to;
    public float Blend { get; } = blend;
    public float? ExitTime { get; } = exitTime;
    public bool CanReenter { get; } = canReenter;
    public List<Condition> Conditions { get; } = new();
}
