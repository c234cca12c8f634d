namespace CashSprint.Engine.Interface;

/// <summary>A component that wants pointer-enter events of the interface: the pointer came over the element or one of its children.</summary>
/// <remarks>Every object from the element under the pointer up to its canvas counts as under the pointer; each enabled receiver on an object that joins that chain gets the event.</remarks>
public interface IPointerEnterReceiver
{
    void OnPointerEnter(in PointerEvent pointer);
}
