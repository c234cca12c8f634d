namespace CashSprint.Engine.Interface;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A share of the width, from the left or right edge.</summary>
    Horizontal,

    /// <summary>A share of the height, from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A sector around the centre, from the origin's direction.</summary>
    Radial,
}
