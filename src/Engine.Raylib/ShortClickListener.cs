using System.Runtime.InteropServices;

namespace CashSprint.Engine.Raylib;

/// <summary>
/// Hears left-button presses and releases from the X server on a connection of its own, so that a click whose press
/// and release both land between two of the window's polls (a synthetic click, a touchpad tap) is not lost: the
/// window's own button state never changes for such a click, and raylib keeps no other record of it.
/// </summary>
/// <remarks>
/// Uses the X input extension's raw button events (version 2.2), which reach every client that asks, whatever window
/// or grab the pointer has. Where there is no X server (another platform, Wayland without X) it hears nothing, and
/// presses longer than a frame are read from the window as always.
/// </remarks>
internal sealed unsafe partial class ShortClickListener : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XI = "libXi.so.6";
    private const int GENERIC_EVENT = 35;
    private const int XI_RAW_BUTTON_PRESS = 15;
    private const int XI_RAW_BUTTON_RELEASE = 16;
    private const int XI_ALL_MASTER_DEVICES = 1;
    private const int LEFT_BUTTON = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    // XGenericEventCookie as the 64-bit headers lay it out.
    [StructLayout(LayoutKind.Explicit, Size = 56)]
    private struct EventCookie
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public int extension;
        [FieldOffset(36)] public int evtype;
        [FieldOffset(48)] public IntPtr data;
    }

    // The start of XIRawEvent: the button number is its detail.
    private const int RAW_EVENT_DETAIL_OFFSET = 56;

    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int QueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11, EntryPoint = "XPending")]
    private static partial int Pending(IntPtr display);

    [LibraryImport(X11, EntryPoint = "XNextEvent")]
    private static partial int NextEvent(IntPtr display, void* evt);

    [LibraryImport(X11, EntryPoint = "XGetEventData")]
    private static partial int GetEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(X11, EntryPoint = "XFreeEventData")]
    private static partial void FreeEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    private static partial int Flush(IntPtr display);

    [LibraryImport(XI, EntryPoint = "XIQueryVersion")]
    private static partial int QueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(XI, EntryPoint = "XISelectEvents")]
    private static partial int SelectEvents(IntPtr display, nuint window, EventMask* masks, int count);

    private IntPtr m_Display;
    private int m_Opcode;
    private bool m_PressHeard;
    private bool m_ReleaseHeard;

    private ShortClickListener(IntPtr display, int opcode)
    {
        m_Display = display;
        m_Opcode = opcode;
    }

    /// <summary>A listener, or null where the X server or its input extension is not there.</summary>
    public static ShortClickListener? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = OpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            int major = 2, minor = 2;
            if (QueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || QueryVersion(display, ref major, ref minor) != 0)
            {
                CloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XI_RAW_BUTTON_PRESS / 8] |= 1 << (XI_RAW_BUTTON_PRESS % 8);
            bits[XI_RAW_BUTTON_RELEASE / 8] |= 1 << (XI_RAW_BUTTON_RELEASE % 8);
            var mask = new EventMask { deviceId = XI_ALL_MASTER_DEVICES, maskLength = 4, mask = bits };
            SelectEvents(display, DefaultRootWindow(display), &mask, 1);
            Flush(display);
            return new ShortClickListener(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// True when a whole left click (press and release) was heard that the window's button state did not show:
    /// <paramref name="heldNow"/> and <paramref name="heldBefore"/> are the window's state this frame and the last.
    /// Only clicks made while <paramref name="overWindow"/> count; raw events come from the whole screen.
    /// </summary>
    public bool TakeShortClick(bool heldNow, bool heldBefore, bool overWindow)
    {
        Drain();
        if (heldNow || heldBefore || !overWindow)
        {
            // The window saw this press itself, or it was somebody else's.
            m_PressHeard = false;
            m_ReleaseHeard = false;
            return false;
        }
        if (!m_PressHeard || !m_ReleaseHeard)
            return false;
        m_PressHeard = false;
        m_ReleaseHeard = false;
        return true;
    }

    private void Drain()
    {
        if (m_Display == IntPtr.Zero)
            return;
        // XEvent is a union of 24 longs.
        var evt = stackalloc long[24];
        while (Pending(m_Display) > 0)
        {
            NextEvent(m_Display, evt);
            var cookie = (EventCookie*)evt;
            if (cookie->type != GENERIC_EVENT || cookie->extension != m_Opcode || GetEventData(m_Display, cookie) == 0)
                continue;
            var button = *(int*)((byte*)cookie->data + RAW_EVENT_DETAIL_OFFSET);
            if (button == LEFT_BUTTON)
            {
                if (cookie->evtype == XI_RAW_BUTTON_PRESS)
                    m_PressHeard = true;
                else if (cookie->evtype == XI_RAW_BUTTON_RELEASE && m_PressHeard)
                    m_ReleaseHeard = true;
            }
            FreeEventData(m_Display, cookie);
        }
    }

    public void Dispose()
    {
        if (m_Display == IntPtr.Zero)
            return;
        CloseDisplay(m_Display);
        m_Display = IntPtr.Zero;
    }
}
