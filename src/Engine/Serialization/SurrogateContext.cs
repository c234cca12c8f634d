namespace CashSprint.Engine.Serialization;

/// <summary>Tells a surrogate which member it is writing or rebuilding, for its error messages.</summary>
public readonly struct SurrogateContext
{
    /// <summary>Creates a context for the member at <paramref name="memberPath"/>.</summary>
    public SurrogateContext(string memberPath)
    {
        MemberPath = memberPath;
    }

    /// <summary>The dotted path of the member, starting at the root record's type name.</summary>
    public string MemberPath { get; }
}
