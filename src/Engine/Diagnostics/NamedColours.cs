namespace CashSprint.Engine.Diagnostics;

/// <summary>The colour names the log mark-up understands: the basic web colours plus a few common extras.</summary>
internal static class NamedColours
{
    private static readonly (string Name, int Rgb)[] m_Table =
    [
        ("black", 0x000000), ("white", 0xFFFFFF), ("grey", 0x808080), ("gray", 0x808080),
        ("silver", 0xC0C0C0), ("red", 0xFF0000), ("maroon", 0x800000), ("orange", 0xFFA500),
        ("yellow", 0xFFFF00), ("olive", 0x808000), ("lime", 0x00FF00), ("green", 0x008000),
        ("teal", 0x008080), ("cyan", 0x00FFFF), ("aqua", 0x00FFFF), ("blue", 0x0000FF),
        ("navy", 0x000080), ("purple", 0x800080), ("magenta", 0xFF00FF), ("fuchsia", 0xFF00FF),
        ("brown", 0xA52A2A),
    ];

    /// <summary>Finds a colour by name, ignoring case; <paramref name="rgb"/> is 0xRRGGBB.</summary>
    public static bool TryFind(ReadOnlySpan<char> name, out int rgb)
    {
        for (int i = 0; i < m_Table.Length; i++)
        {
            if (name.Equals(m_Table[i].Name, StringComparison.OrdinalIgnoreCase))
            {
                rgb = m_Table[i].Rgb;
                return true;
            }
        }
        rgb = 0;
        return false;
    }
}
