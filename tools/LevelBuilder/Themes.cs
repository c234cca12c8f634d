/*
 * Holds the fixed looks as ready-made Theme values, each pairing nine colour asset names with a
 * weighted list of scenery. The values are built once, when the class is first initialised, and
 * each later read returns the same instance, so its scenery array is shared by whoever holds the
 * theme and should not be written to. Colours are plain strings the compiler can't check; a
 * misspelt one can only show up once the written content is read back.
 */
namespace CashSprint.LevelBuilder;

/// <summary>The fifteen looks, one a level.</summary>
public static class Themes
{
    /// <summary>
    /// Turns five weights into a scenery list, one parameter per kind. Weights are relative and
    /// need no fixed total: Dunes adds up to 9, Gold to 14.
    /// </summary>
    private static Scenery[] Mix(int _round, int _cone, int _tall, int _bush, int _rock)
    {
        var mix = new List<Scenery>();
        // A weight of zero or less leaves the kind out altogether, so the list holds only positive
        // weights; five zeros would give an empty array.
        if (_round > 0) mix.Add(new(CourseTemplates.TreeRound, _round));
        if (_cone > 0) mix.Add(new(CourseTemplates.TreeCone, _cone));
        if (_tall > 0) mix.Add(new(CourseTemplates.TreeTall, _tall));
        if (_bush > 0) mix.Add(new(CourseTemplates.Bush, _bush));
        if (_rock > 0) mix.Add(new(CourseTemplates.Rock, _rock));
        return mix.ToArray();
    }

    /// <summary>
    /// Arguments fill Theme by position: light tile, dark tile, rail, grass, leaves, dark leaves,
    /// bush, sky top, sky bottom. Swapping two still compiles and only changes the look.
    /// </summary>
    public static Theme Meadow { get; } = new("lvl-tileLight", "lvl-tileDark", "lvl-rail", "lvl-grass", "lvl-leaves", "lvl-leavesDark", "lvl-leavesYellow", "lvl-skyDay", "lvl-skyHaze", Mix(4, 2, 2, 2, 0));
    public static Theme Orchard { get; } = new("lvl-tileLemon", "lvl-tilePeach", "lvl-railGold", "lvl-grassDark", "lvl-leavesBlossom", "lvl-leaves", "lvl-leavesBlossom", "lvl-skyDay", "lvl-skyPeach", Mix(6, 0, 1, 2, 0));
    public static Theme Pines { get; } = new("lvl-tileSky", "lvl-tileLight", "lvl-railSky", "lvl-grassTeal", "lvl-leavesTeal", "lvl-leavesDark", "lvl-leavesTeal", "lvl-skyTeal", "lvl-skyIce", Mix(0, 5, 4, 1, 1));
    public static Theme Dunes { get; } = new("lvl-tileSand", "lvl-tilePeach", "lvl-railGold", "lvl-grassSand", "lvl-leavesYellow", "lvl-leavesAutumn", "lvl-leavesYellow", "lvl-skyGold", "lvl-skyPeach", Mix(1, 0, 0, 3, 5));
    public static Theme Lilac { get; } = new("lvl-tileLilac", "lvl-tileLight", "lvl-railLilac", "lvl-grassLilac", "lvl-leavesBlossom", "lvl-fanPurple", "lvl-leavesBlossom", "lvl-skyLilac", "lvl-skyHaze", Mix(3, 3, 0, 3, 1));
    public static Theme Autumn { get; } = new("lvl-tilePeach", "lvl-tileSand", "lvl-rail", "lvl-grassAutumn", "lvl-leavesAutumn", "lvl-leavesRed", "lvl-leavesAutumn", "lvl-skyDusk", "lvl-skyPeach", Mix(4, 2, 2, 2, 1));
    public static Theme Lagoon { get; } = new("lvl-tileAqua", "lvl-tileSky", "lvl-railMint", "lvl-grassTeal", "lvl-leaves", "lvl-leavesTeal", "lvl-fanTeal", "lvl-skyTeal", "lvl-skyDay", Mix(2, 0, 5, 3, 2));
    public static Theme Snow { get; } = new("lvl-tileSky", "lvl-tileLight", "lvl-railSky", "lvl-grassSnow", "lvl-leavesSnow", "lvl-leavesDark", "lvl-leavesSnow", "lvl-skyIce", "lvl-skyHaze", Mix(0, 6, 3, 0, 3));
    public static Theme Citrus { get; } = new("lvl-tileLemon", "lvl-tileMint", "lvl-railMint", "lvl-grass", "lvl-leavesYellow", "lvl-leavesAutumn", "lvl-leavesYellow", "lvl-skyGold", "lvl-skyDay", Mix(5, 1, 0, 4, 0));
    /// <summary>
    /// The slot decides the use, not the asset's name: here a platform's deck takes lvl-tileDark
    /// and its wall lvl-tileLight.
    /// </summary>
    public static Theme Blossom { get; } = new("lvl-tileDark", "lvl-tileLight", "lvl-rail", "lvl-grassDark", "lvl-leavesBlossom", "lvl-leavesRed", "lvl-leavesBlossom", "lvl-skyHaze", "lvl-skyPeach", Mix(5, 0, 2, 3, 0));
    /// <summary>
    /// Mix(0, 1, 0, 2, 7) yields three entries, cone 1, bush 2 and rock 7, so rocks carry 7 of the
    /// 10 parts.
    /// </summary>
    public static Theme Canyon { get; } = new("lvl-tilePeach", "lvl-tileSand", "lvl-railGold", "lvl-grassAutumn", "lvl-leavesAutumn", "lvl-leavesYellow", "lvl-leavesYellow", "lvl-skyDusk", "lvl-skyGold", Mix(0, 1, 0, 2, 7));
    public static Theme Mint { get; } = new("lvl-tileMint", "lvl-tileLight", "lvl-railMint", "lvl-grassTeal", "lvl-leavesTeal", "lvl-leaves", "lvl-leavesYellow", "lvl-skyDay", "lvl-skyIce", Mix(2, 4, 3, 2, 0));
    public static Theme Dusk { get; } = new("lvl-tileLilac", "lvl-tilePeach", "lvl-railLilac", "lvl-grassLilac", "lvl-leavesRed", "lvl-fanPurple", "lvl-leavesBlossom", "lvl-skyLilac", "lvl-skyDusk", Mix(3, 2, 3, 1, 2));
    public static Theme Harbour { get; } = new("lvl-tileSky", "lvl-tileAqua", "lvl-railSky", "lvl-grassSand", "lvl-leavesTeal", "lvl-leaves", "lvl-fanTeal", "lvl-skyDay", "lvl-skyTeal", Mix(1, 0, 4, 2, 4));
    public static Theme Gold { get; } = new("lvl-tileLemon", "lvl-tileSand", "lvl-railGold", "lvl-grassAutumn", "lvl-leavesYellow", "lvl-leavesAutumn", "lvl-bagMark", "lvl-skyGold", "lvl-skyHaze", Mix(4, 3, 3, 3, 1));
}
