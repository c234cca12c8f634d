namespace CashSprint.Engine.Input;

/// <summary>A recording that cannot be read: not a recording, of a newer format, or cut short in its header.</summary>
public sealed class ReplayFileException(string message, Exception? inner = null) : Exception(message, inner);
