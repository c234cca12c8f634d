/*
 * Subscribes to a host's log on construction, so lines written earlier are missing, and keeps the
 * rest in order. Texts, Warnings and Starting are evaluated afresh on each enumeration, so a query
 * held across Clear or further logging yields the new content.
 */
using CashSprint.Engine;
using CashSprint.Engine.Diagnostics;

namespace CashSprint.Game.Tests.Menu;

/// <summary>Records what a host logs, for checks of exact lines.</summary>
public sealed class LogLines
{
    private readonly List<(LogLevel Level, string Text)> m_Lines = new();

    public LogLines(GameHost _host) => _host.Log.LineWritten += (_level, _text) => m_Lines.Add((_level, _text));

    public IReadOnlyList<(LogLevel Level, string Text)> All => m_Lines;

    public IEnumerable<string> Texts => m_Lines.Select(_l => _l.Text);

    public IEnumerable<string> Warnings => m_Lines.Where(_l => _l.Level == LogLevel.Warning).Select(_l => _l.Text);

    public IEnumerable<string> Starting(string _prefix) => Texts.Where(_t => _t.StartsWith(_prefix, StringComparison.Ordinal));

    public void Clear() => m_Lines.Clear();
}
