using System.Runtime.InteropServices;

namespace Inkfall.Platform.Raylib;

/// <summary>
/// Asks the X server whether our window is iconified (minimised), by its WM_STATE property, and counts the
/// changes of that property. On X11 the game loop stalls in the buffer swap for as long as the window is
/// iconified, so raylib hears the minimise and the restore in one go and its flag never shows; the count still
/// tells that a minimise came and went. The window is found among the window manager's clients by our process
/// id; without X11 or a window manager this answers "not iconified, no change", which is right: nothing can
/// minimise the window then.
/// </summary>
internal sealed class X11WindowState : IDisposable
{
    private const ulong XaCardinal = 6, XaWindow = 33;
    private const int IconicState = 3;

    private IntPtr display;
    private ulong window, wmState, clientList, wmPid;
    private int lookups;

    private X11WindowState(IntPtr display)
    {
        this.display = display;
        wmState = XInternAtom(display, "WM_STATE", false);
        clientList = XInternAtom(display, "_NET_CLIENT_LIST", false);
        wmPid = XInternAtom(display, "_NET_WM_PID", false);
    }

    /// <summary>A connection of its own to the X server, or null where there is none (Windows, macOS, Wayland, no libX11).</summary>
    public static X11WindowState? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr d = XOpenDisplay(IntPtr.Zero);
            return d == IntPtr.Zero ? null : new X11WindowState(d);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>Whether the window manager holds our window iconified now, and how often its state changed since the last call.</summary>
    public (bool iconic, int changes) Poll()
    {
        if (display == IntPtr.Zero) return (false, 0);
        // the window manager lists the window a little after it is mapped; look again now and then until then
        if (window == 0 && lookups++ % 60 == 0)
        {
            window = FindOurWindow();
            if (window != 0) XSelectInput(display, window, PropertyChangeMask);
        }
        if (window == 0) return (false, 0);
        int changes = 0;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) == PropertyNotify && (ulong)Marshal.ReadInt64(eventBuffer, AtomOffset) == wmState) changes++;
        }
        var state = Property(window, wmState, wmState, 1);
        return (state.Length > 0 && state[0] == IconicState, changes);
    }

    // an XEvent is 24 longs; a PropertyNotify's atom follows type, serial, send_event, display and window
    private const int PropertyNotify = 28, AtomOffset = 40;
    private const long PropertyChangeMask = 1L << 22;
    private readonly IntPtr eventBuffer = Marshal.AllocHGlobal(24 * 8);

    private ulong FindOurWindow()
    {
        ulong pid = (ulong)Environment.ProcessId;
        foreach (ulong w in Property(XDefaultRootWindow(display), clientList, XaWindow, 4096))
        {
            var p = Property(w, wmPid, XaCardinal, 1);
            if (p.Length > 0 && p[0] == pid) return w;
        }
        return 0;
    }

    // 32-bit items come back as C longs, 8 bytes each on 64-bit Linux
    private ulong[] Property(ulong w, ulong property, ulong type, long length)
    {
        int status = XGetWindowProperty(display, w, property, 0, length, false, type, out _, out int format, out ulong count, out _, out IntPtr data);
        try
        {
            if (status != 0 || data == IntPtr.Zero || format != 32 || count == 0) return [];
            var items = new ulong[count];
            for (int i = 0; i < (int)count; i++) items[i] = (ulong)Marshal.ReadInt64(data, i * 8);
            return items;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
        Marshal.FreeHGlobal(eventBuffer);
    }

    private const string X11 = "libX11.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, ulong window, long mask);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr e);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, bool delete,
        ulong reqType, out ulong actualType, out int actualFormat, out ulong count, out ulong bytesAfter, out IntPtr data);
}
