namespace CashSprint.Engine.Interface;

/// <summary>Where an image's fill starts: the edge for horizontal and vertical fills (an edge across the fill counts as its start: left or bottom), the direction from the centre for radial fills.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
