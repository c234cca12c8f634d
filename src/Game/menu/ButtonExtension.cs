using CashSprint.Engine.Interface;

namespace CashSprint.Menu;

/// <summary>Click actions that pass a fixed argument.</summary>
public static class ButtonExtension
{
    /// <summary>
    /// Adds a click action to <paramref name="_button"/> that calls <paramref name="_onClick"/> with
    /// <paramref name="_param"/>. Each call adds one more action; none is ever removed.
    /// </summary>
    public static void AddEventListener<T>(this Button _button, T _param, Action<T> _onClick)
    {
        ArgumentNullException.ThrowIfNull(_button);
        ArgumentNullException.ThrowIfNull(_onClick);
        _button.onClick.AddListener(() => _onClick(_param));
    }
}
