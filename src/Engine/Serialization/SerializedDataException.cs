namespace CashSprint.Engine.Serialization;

/// <summary>
/// Thrown when a stream cannot be read as a graph of the expected type: it is damaged, truncated,
/// not in the binary object-graph format, or holds records that do not fit the expected type.
/// The message names the member path where reading stopped.
/// </summary>
public sealed class SerializedDataException : Exception
{
    /// <summary>Creates the exception with a message that says what was wrong and where.</summary>
    public SerializedDataException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception around the decoder's own failure.</summary>
    public SerializedDataException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
