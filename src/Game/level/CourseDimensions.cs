namespace CashSprint.Level;

/// <summary>The course's measures: its tiles, its lanes, how far the runner may go sideways and where the ground lies.</summary>
public static class CourseDimensions
{
    /// <summary>Width of a tile, across the course.</summary>
    public const float TILE_WIDTH = 7f;

    /// <summary>Length of a tile, along the course.</summary>
    public const float TILE_LENGTH = 6f;

    /// <summary>Thickness of a tile; its top is at y 0.</summary>
    public const float TILE_THICKNESS = 0.6f;

    /// <summary>Height of the ground under the course.</summary>
    public const float GROUND_Y = -3f;

    /// <summary>Distance of the side lanes from the middle one.</summary>
    public const float LANE_OFFSET = 1.75f;

    /// <summary>The runner's x stays within ±this.</summary>
    public const float X_CLAMP = 3f;
}
