namespace CashSprint.Engine.Diagnostics;
public enum LogLevel { Info, Warning, Error }
public sealed class Log : IDisposable
{
    public Log(string? logFilePath, TextWriter? terminal = null, bool? useColour = null) { m_T = terminal ?? Console.Out; }
    private readonly TextWriter m_T;
    public event Action<LogLevel, string>? LineWritten;
    public void Info(string m) { LineWritten?.Invoke(LogLevel.Info, m); m_T.WriteLine(m); }
    public void Warning(string m) { LineWritten?.Invoke(LogLevel.Warning, m); m_T.WriteLine(m); }
    public void Error(string m) { LineWritten?.Invoke(LogLevel.Error, m); m_T.WriteLine(m); }
    public void Flush() { }
    public void Dispose() { }
}
