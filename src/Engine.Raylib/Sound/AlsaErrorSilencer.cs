using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Keeps the ALSA library from printing its error lines to the terminal while the sound card is probed: on a machine
/// without one it prints dozens, and the game's single line says all that matters.
/// </summary>
internal static unsafe partial class AlsaErrorSilencer
{
    private const string LIBRARY = "libasound.so.2";

    [LibraryImport(LIBRARY, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // The real handler is variadic; the extra arguments are never read, which the Linux calling conventions allow.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    /// <summary>Runs <paramref name="action"/> with ALSA's error printing off; elsewhere than Linux it just runs it.</summary>
    public static void Run(Action action)
    {
        var silenced = OperatingSystem.IsLinux() && TrySet(&Ignore);
        try
        {
            action();
        }
        finally
        {
            if (silenced)
                TrySet(null);
        }
    }

    private static bool TrySet(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        try
        {
            SetErrorHandler(handler);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
