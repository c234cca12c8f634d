namespace CashSprint.Engine.Input;

/// <summary>Plays the pointer instead of the player: a built-in player, a replay. Consulted once a frame before the input snapshot.</summary>
public interface IPointerDriver
{
    /// <summary>The pointer this frame, in window pixels, and whether its main button is held.</summary>
    void Drive(out Vec2 position, out bool held);
}
