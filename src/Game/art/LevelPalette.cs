using CashSprint.Engine;
using CashSprint.Engine.Content;

namespace CashSprint.Art;

/// <summary>
/// The named colours of the level's look: the pastel course, the scenery, the figures' skin, hair and clothes, the
/// balloon and the confetti. Scene files name them ("lvl-tileLight") instead of repeating hex codes.
/// </summary>
public static class LevelPalette
{
    /// <summary>Prefix of every colour name registered here.</summary>
    public const string PREFIX = "lvl-";

    private static readonly (string Name, string Hex)[] m_Colours =
    [
        // Course and scenery.
        ("tileLight", "#f3ecff"),
        ("tileDark", "#ffdaea"),
        ("rail", "#ff8fab"),
        ("railTop", "#ffc2d1"),
        ("pillar", "#e8dcff"),
        ("grass", "#a6e9cf"),
        ("grassDark", "#8fdcbf"),
        ("trunk", "#d9a47a"),
        ("leaves", "#7fd99a"),
        ("leavesDark", "#5cc482"),
        ("leavesYellow", "#c8e86b"),
        ("rock", "#d8d3e8"),
        ("plaza", "#fff6d6"),
        ("archPost", "#ffd670"),
        ("archBanner", "#ffffff"),
        ("archCheck", "#38344f"),
        ("jumpPad", "#5ec8ff"),
        ("jumpArrow", "#ffffff"),
        // The levels' own looks: tiles, ground, leaves and skies they pick from.
        ("tileMint", "#dcf7ea"),
        ("tileSky", "#dcecff"),
        ("tileSand", "#fff0d2"),
        ("tileLilac", "#e9e0ff"),
        ("tilePeach", "#ffe2d3"),
        ("tileLemon", "#fff7c2"),
        ("tileAqua", "#d2f4f2"),
        ("railMint", "#3ec9a7"),
        ("railSky", "#4dabf7"),
        ("railGold", "#f5a623"),
        ("railLilac", "#9775fa"),
        ("grassSand", "#f1d9a2"),
        ("grassSnow", "#edf4fb"),
        ("grassAutumn", "#e8c08a"),
        ("grassTeal", "#9ddfd6"),
        ("grassLilac", "#d6c9f2"),
        ("leavesAutumn", "#ff9f43"),
        ("leavesRed", "#f76b6b"),
        ("leavesBlossom", "#ffb3d1"),
        ("leavesSnow", "#f4f9ff"),
        ("leavesTeal", "#2fbf9b"),
        ("skyDay", "#7cc4f4"),
        ("skyHaze", "#fde9f1"),
        ("skyDusk", "#f7a072"),
        ("skyLilac", "#b7a6f4"),
        ("skyTeal", "#7fd6d0"),
        ("skyPeach", "#ffd9bf"),
        ("skyGold", "#ffe49a"),
        ("skyIce", "#e4f3ff"),
        // Figures.
        ("skin", "#ffc9a3"),
        ("skinDark", "#c98b62"),
        ("skinTan", "#eaa57c"),
        ("hair", "#5b3a29"),
        ("hairBlond", "#f2c94c"),
        ("hairBlack", "#2d2430"),
        ("eye", "#2d2430"),
        ("shirt", "#ffb02e"),
        ("shorts", "#4a6fa5"),
        ("shoe", "#ff5d73"),
        ("bag", "#3fbf6a"),
        ("bagDark", "#2c9a52"),
        ("bagMark", "#ffe066"),
        ("fanRed", "#ff6b6b"),
        ("fanBlue", "#4dabf7"),
        ("fanPurple", "#b197fc"),
        ("fanTeal", "#38d9a9"),
        ("fanPink", "#f783ac"),
        ("fanNavy", "#3b5bdb"),
        // Balloon.
        ("balloonRed", "#ff5d73"),
        ("balloonYellow", "#ffd43b"),
        ("balloonBlue", "#4dabf7"),
        ("balloonWhite", "#fff9f0"),
        ("basket", "#c68b59"),
        ("basketRim", "#9a6a43"),
        ("rope", "#7a5a45"),
        // Effects.
        ("moneyGreen", "#4fd17c"),
        ("gold", "#ffc933"),
        ("sparkle", "#fffbe0"),
    ];

    /// <summary>The colour of a name without its prefix ("skin").</summary>
    public static Rgba Get(string _name)
    {
        foreach (var (name, hex) in m_Colours)
        {
            if (name == _name)
                return Rgba.FromHex(hex);
        }
        throw new KeyNotFoundException($"The level palette has no colour '{_name}'.");
    }

    /// <summary>The confetti of the fireworks.</summary>
    public static Rgba[] Confetti =>
    [
        Get("balloonRed"), Get("balloonYellow"), Get("balloonBlue"), Get("fanPurple"), Get("fanTeal"), Get("fanPink"),
    ];

    /// <summary>Registers every colour as an asset named with <see cref="PREFIX"/>.</summary>
    public static void Register(AssetRegistry _assets)
    {
        foreach (var (name, hex) in m_Colours)
            _assets.Register(PREFIX + name, Rgba.FromHex(hex));
    }
}
