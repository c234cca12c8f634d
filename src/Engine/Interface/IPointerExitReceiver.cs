namespace CashSprint.Engine.Interface;

/// <summary>A component that wants pointer-exit events of the interface: the pointer left the element and all its children, pressed or not.</summary>
/// <remarks>Every object from the element under the pointer up to its canvas counts as under the pointer; each enabled receiver on an object that leaves that chain gets the event.</remarks>
public interface IPointerExitReceiver
{
    void OnPointerExit(in PointerEvent pointer);
}
