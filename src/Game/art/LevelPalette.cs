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
        ("tileLight", "#f6f1ff"),
        ("tileDark", "#ffe3ef"),
        ("rail", "#ff9db5"),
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
