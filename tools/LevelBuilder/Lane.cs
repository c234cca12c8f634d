using CashSprint.Level;

namespace CashSprint.LevelBuilder;

/// <summary>A lane of the course: its x is the lane times <see cref="CourseDimensions.LANE_OFFSET"/>.</summary>
public enum Lane
{
    Left = -1,
    Middle = 0,
    Right = 1,
}
