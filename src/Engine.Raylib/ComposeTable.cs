using System.Runtime.InteropServices;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// The X input method's compose table (the dead-key sequences of typed text) is read twice by the window library
/// while it opens the window: thousands of lines, a few tens of milliseconds of start-up. The game reads no typed
/// text, so unless the player names a table of their own, it is pointed at an empty one.
/// </summary>
internal static partial class ComposeTable
{
    private const string VARIABLE = "XCOMPOSEFILE";

    /// <summary>Call before the window opens; does nothing where there is no X11, or where the player set a table.</summary>
    public static void SkipUnlessNamed()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        try
        {
            // The window library reads the process's own environment, not the runtime's copy of it.
            _ = setenv(VARIABLE, "/dev/null", overwrite: 0);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // No C library to ask: the table is read as before.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
