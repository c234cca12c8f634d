namespace CashSprint.Engine.Interface;

/// <summary>
/// Calls a registered operation of a component when the button on this object is clicked: the scene files' way of
/// wiring a button to the game.
/// </summary>
public sealed class ClickAction : Component
{
    /// <summary>The component whose operation runs.</summary>
    public Component? target;

    /// <summary>The operation's registered name (see <see cref="OperationRegistry"/>).</summary>
    public string action = "";

    private Button? m_Button;
    private Action? m_Listener;

    protected override void OnCreated()
    {
        m_Button = GetComponent<Button>();
        if (m_Button is null)
        {
            Host.Log.Warning($"{this}: no button on the object to bind '{action}' to.");
            return;
        }
        if (target is null)
        {
            Host.Log.Warning($"{this}: no target for '{action}'.");
            return;
        }
        var operation = Host.Interface.Operations.Find(target, action);
        // A reference to an object gives its first component; the operation may belong to another one there.
        for (var i = 0; operation is null && i < target.Object.ComponentCount; i++)
        {
            var other = target.Object.GetComponentAt(i);
            operation = Host.Interface.Operations.Find(other, action);
            if (operation is not null)
                target = other;
        }
        if (operation is null)
        {
            Host.Log.Warning($"{this}: {target.GetType().Name} has no operation '{action}' (known: {string.Join(", ", Host.Interface.Operations.NamesFor(target.GetType()))}).");
            return;
        }
        var bound = target;
        m_Listener = () =>
        {
            if (bound.Exists())
                operation(bound);
        };
        m_Button.onClick.AddListener(m_Listener);
    }

    protected override void OnDestroyed()
    {
        if (m_Listener is not null)
            m_Button?.onClick.RemoveListener(m_Listener);
    }
}
