namespace CashSprint.Engine.Interface;

/// <summary>A component that wants pointer-down events of the interface: the pointer's button went down over the element (or a child without its own down receiver).</summary>
/// <remarks>Events go to the nearest object, from the element under the pointer up to its canvas, that has an enabled receiver of the kind; every such receiver on that object gets it.</remarks>
public interface IPointerDownReceiver
{
    void OnPointerDown(in PointerEvent pointer);
}
