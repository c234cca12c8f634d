namespace CashSprint.Engine.Diagnostics;
public sealed class AnalyticsKit { public AnalyticsKit(string filePath, Func<DateTime> utcNow, Log log) { } }
