using System.Runtime.InteropServices;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Finds out, before any native window call, whether a display can be reached: the window library crashes the
/// process rather than fail cleanly when there is none.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The message of a missing display.</summary>
    public const string NO_DISPLAY = "no display found: set DISPLAY, or run with --headless";

    /// <summary>Null when a window can be opened, else <see cref="NO_DISPLAY"/>.</summary>
    public static string? Problem() => HasDisplay() ? null : NO_DISPLAY;

    private static bool HasDisplay()
    {
        // Windows and macOS always have their window server.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return false;
        return CanOpenX11(display);
    }

    /// <summary>Opens and closes a connection to the X server; true when libX11 itself is missing (the window library then decides).</summary>
    private static bool CanOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            return true;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return true;
            var name = Marshal.StringToHGlobalAnsi(display);
            try
            {
                var connection = OpenDisplay(open, name);
                if (connection == IntPtr.Zero)
                    return false;
                CloseDisplay(close, connection);
                return true;
            }
            finally
            {
                Marshal.FreeHGlobal(name);
            }
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, IntPtr name) =>
        ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);

    private static unsafe void CloseDisplay(IntPtr close, IntPtr connection) =>
        ((delegate* unmanaged<IntPtr, int>)close)(connection);
}
