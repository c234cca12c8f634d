namespace CashSprint.Engine.Storage;
public static class DataFolder
{
    public static string Default() => Path.Combine(Path.GetTempPath(), "cs");
    public static string Ensure(string f) { Directory.CreateDirectory(f); return f; }
}
