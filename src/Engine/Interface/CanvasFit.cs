namespace CashSprint.Engine.Interface;

/// <summary>How a canvas's reference size is fitted into the window. Both scale by the smaller of the two ratios, so a portrait layout keeps its shape.</summary>
public enum CanvasFit
{
    /// <summary>
    /// The canvas grows along the window's longer side beyond its reference size; anchors follow the window's edges.
    /// Under the interface's scale floor (<see cref="InterfaceSystem.MinScaleFactor"/>) a short window makes it shorter instead.
    /// </summary>
    Expand,

    /// <summary>The canvas keeps its reference size, centred in the window, with empty bars beside or above it.</summary>
    Letterbox,
}
