using System.Globalization;

namespace CashSprint.Hud;

/// <summary>
/// The texts of the whole numbers from 0 up, made ahead of their use and shared by every counter in the process, so a
/// number that ticks through them allocates nothing.
/// </summary>
/// <remarks>
/// The table only grows, under a lock, and is swapped in whole: readers on any thread see either the old table or the
/// new one, and the strings never change, so two hosts in one process share it safely.
/// </remarks>
internal static class NumberTexts
{
    /// <summary>The table never reaches beyond this; larger numbers are made as they are shown.</summary>
    internal const int MAX_KEPT = 1 << 16;

    /// <summary>The table grows by at least this many numbers at a time.</summary>
    private const int GROWTH = 256;

    private static readonly Lock m_Grow = new();
    private static string[] m_Texts = [];

    /// <summary>How many numbers, from 0, have their text made.</summary>
    internal static int Count => Volatile.Read(ref m_Texts).Length;

    /// <summary>The text of <paramref name="_value"/>: the kept one from 0 to what was reserved, else a new one.</summary>
    public static string Of(int _value)
    {
        var texts = Volatile.Read(ref m_Texts);
        return (uint)_value < (uint)texts.Length ? texts[_value] : _value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts of every number from 0 to <paramref name="_upTo"/> (at most <see cref="MAX_KEPT"/>).</summary>
    public static void Reserve(int _upTo)
    {
        var wanted = Math.Min(_upTo, MAX_KEPT - 1) + 1;
        if (wanted <= Volatile.Read(ref m_Texts).Length)
            return;
        lock (m_Grow)
        {
            var old = m_Texts;
            if (wanted <= old.Length)
                return;
            var texts = new string[Math.Min(MAX_KEPT, Math.Max(wanted, old.Length + GROWTH))];
            old.CopyTo(texts, 0);
            for (var i = old.Length; i < texts.Length; i++)
                texts[i] = i.ToString(CultureInfo.InvariantCulture);
            Volatile.Write(ref m_Texts, texts);
        }
    }
}
