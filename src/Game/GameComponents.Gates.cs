/*
 * Binds the names Gate, GateButton and Laidder to their component types when GameComponents.Create
 * fills a registry.
 */
using CashSprint.Engine.Content;
using CashSprint.Level;

namespace CashSprint;

public static partial class GameComponents
{
    /// <summary>Gates, their buttons, and ladders.</summary>
    static partial void RegisterGates(ComponentRegistry _r)
    {
        _r.Register<Gate>("Gate");
        _r.Register<GateButton>("GateButton");
        _r.Register<Laidder>("Laidder");
    }
}
