namespace CashSprint.LevelBuilder;

/// <summary>
/// A level's look, from the game's named colours: its tiles, rails and pillars, the ground, the leaves, the sky, and
/// the mix of scenery along the course.
/// </summary>
public sealed record Theme(
    string TileLight, string TileDark, string Rail, string Grass, string Leaves, string LeavesDark, string Bush,
    string SkyTop, string SkyBottom, Scenery[] Scenery);
