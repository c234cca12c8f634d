namespace CashSprint.LevelBuilder;

/// <summary>What a tile of the course is: whole, only its left or right half, or missing.</summary>
public enum TileKind
{
    Full,
    LeftHalf,
    RightHalf,
    Gap,
}
