namespace CashSprint.Engine.Interface;

/// <summary>A component that wants pointer-click events of the interface: A press and a release on the same element (or on elements whose nearest click receiver is this object).</summary>
/// <remarks>Events go to the nearest object, from the element under the pointer up to its canvas, that has an enabled receiver of the kind; every such receiver on that object gets it.</remarks>
public interface IPointerClickReceiver
{
    void OnPointerClick(in PointerEvent pointer);
}
