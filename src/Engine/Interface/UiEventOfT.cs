namespace CashSprint.Engine.Interface;

/// <summary>
/// A list of actions that take one value (a toggle's new state). Actions run in the order they were added;
/// actions added or removed while it runs take effect from the next run.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>[] m_Listeners = [];

    /// <summary>Number of actions.</summary>
    public int ListenerCount => m_Listeners.Length;

    /// <summary>Adds an action; one added twice runs twice.</summary>
    public void AddListener(Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        m_Listeners = [.. m_Listeners, action];
    }

    /// <summary>Removes every entry equal to <paramref name="action"/>; false when there was none.</summary>
    public bool RemoveListener(Action<T> action)
    {
        var kept = Array.FindAll(m_Listeners, a => a != action);
        var removed = kept.Length != m_Listeners.Length;
        m_Listeners = kept;
        return removed;
    }

    public void RemoveAllListeners() => m_Listeners = [];

    /// <summary>Runs every action with <paramref name="value"/>. One that throws does not stop the others; the first exception is rethrown after all ran.</summary>
    public void Invoke(T value)
    {
        var listeners = m_Listeners;
        Exception? first = null;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex)
            {
                first ??= ex;
            }
        }
        if (first is not null)
            throw new InvalidOperationException("An interface action failed.", first);
    }
}
