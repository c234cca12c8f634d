namespace CashSprint.Engine.Interface;

/// <summary>A component that wants pointer-up events of the interface: the pointer's button came up after going down over the element, wherever the pointer is now.</summary>
/// <remarks>Events go to the nearest object, from the element under the pointer up to its canvas, that has an enabled receiver of the kind; every such receiver on that object gets it.</remarks>
public interface IPointerUpReceiver
{
    void OnPointerUp(in PointerEvent pointer);
}
