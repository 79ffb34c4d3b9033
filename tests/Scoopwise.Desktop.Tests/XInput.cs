using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Scoopwise.Desktop.Tests;

/// <summary>
/// A player's hand on the test display: the X server's test extension presses keys and buttons as real devices
/// would, so what reaches the game goes through the host's whole input path.
/// </summary>
public sealed class XInput : IDisposable
{
    readonly nint display;

    public XInput(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == 0) throw new InvalidOperationException($"cannot open the display {displayName}");
    }

    public const uint Escape = 0xFF1B, Return = 0xFF0D, AltL = 0xFFE9;

    /// <summary>The top-level window of a process, once it is mapped; 0 until then.</summary>
    public nint WindowOf(int pid)
    {
        var atom = XInternAtom(display, "_NET_WM_PID", 1);
        return atom == 0 ? 0 : Find(XDefaultRootWindow(display), atom, pid, 0);
    }

    nint Find(nint w, nint atom, int pid, int depth)
    {
        if (depth > 0 && Pid(w, atom) == pid && Mapped(w)) return w;
        if (depth > 4 || XQueryTree(display, w, out _, out _, out var children, out uint n) == 0) return 0;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var found = Find(Marshal.ReadIntPtr(children, i * IntPtr.Size), atom, pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    long Pid(nint w, nint atom)
    {
        if (XGetWindowProperty(display, w, atom, 0, 1, 0, 6, out _, out int format, out var items, out _, out var data) != 0) return -1;
        try { return format == 32 && items == 1 ? Marshal.ReadInt64(data) & 0xFFFFFFFF : -1; }
        finally
        {
            if (data != 0) XFree(data);
        }
    }

    bool Mapped(nint w)
    {
        var a = new byte[256];
        // map_state, an int at byte 92 of XWindowAttributes on LP64: 2 is viewable.
        return XGetWindowAttributes(display, w, a) != 0 && BitConverter.ToInt32(a, 92) == 2;
    }

    /// <summary>Waits for a process's window to show, or gives 0 after the time allowed.</summary>
    public nint WaitForWindow(Process p, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < within && !p.HasExited)
        {
            var w = WindowOf(p.Id);
            if (w != 0) return w;
            Thread.Sleep(50);
        }
        return 0;
    }

    /// <summary>The colour (0xRRGGBB) of one window pixel, read back from the server.</summary>
    public uint Pixel(nint window, int x, int y)
    {
        var image = XGetImage(display, window, x, y, 1, 1, ~0UL, 2);
        if (image == 0) return 0;
        // XImage on LP64: width, height, xoffset, format (ints), then the data pointer at byte 16.
        var data = Marshal.ReadIntPtr(image, 16);
        uint pixel = (uint)Marshal.ReadInt32(data) & 0xFFFFFF;
        XFree(data);
        XFree(image);
        return pixel;
    }

    public void MoveTo(nint window, int x, int y)
    {
        XTranslateCoordinates(display, window, XDefaultRootWindow(display), x, y, out int rx, out int ry, out _);
        XTestFakeMotionEvent(display, -1, rx, ry, 0);
        XSync(display, 0);
    }

    /// <summary>Presses and lets go of the left button at once: both reach the server together, as a touchpad's tap.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XSync(display, 0);
    }

    /// <summary>Sends key presses (+) and releases (-) in one go, as a quick hand would.</summary>
    public void Keys(params (uint Keysym, bool Down)[] keys)
    {
        foreach (var (sym, down) in keys) XTestFakeKeyEvent(display, XKeysymToKeycode(display, sym), down ? 1 : 0, 0);
        XSync(display, 0);
    }

    /// <summary>
    /// Asks the window to close as its close button or a window manager's Alt+F4 does: the WM_DELETE_WINDOW message
    /// of the ICCCM, sent straight to the client (the test display runs no window manager).
    /// </summary>
    public void RequestClose(nint window)
    {
        // XClientMessageEvent on LP64: type at 0, window at 32, message_type at 40, format at 48, data.l[] from 56.
        var e = new byte[192];
        BitConverter.TryWriteBytes(e.AsSpan(0), 33); // ClientMessage
        BitConverter.TryWriteBytes(e.AsSpan(32), (long)window);
        BitConverter.TryWriteBytes(e.AsSpan(40), (long)XInternAtom(display, "WM_PROTOCOLS", 0));
        BitConverter.TryWriteBytes(e.AsSpan(48), 32);
        BitConverter.TryWriteBytes(e.AsSpan(56), (long)XInternAtom(display, "WM_DELETE_WINDOW", 0));
        XSendEvent(display, window, 0, 0, e);
        XSync(display, 0);
    }

    public (int Width, int Height) Size(nint window)
    {
        var a = new byte[256];
        return XGetWindowAttributes(display, window, a) != 0 ? (BitConverter.ToInt32(a, 8), BitConverter.ToInt32(a, 12)) : (0, 0);
    }

    public void Dispose() => XCloseDisplay(display);

    const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    [DllImport(X11)] static extern nint XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)] static extern int XQueryTree(nint display, nint w, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)]
    static extern int XGetWindowProperty(nint display, nint w, nint property, long offset, long length, int delete, nint type,
        out nint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);
    [DllImport(X11)] static extern int XGetWindowAttributes(nint display, nint w, byte[] attributes);
    [DllImport(X11)] static extern int XFree(nint data);
    [DllImport(X11)] static extern int XSync(nint display, int discard);
    [DllImport(X11)] static extern nint XGetImage(nint display, nint w, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] static extern int XTranslateCoordinates(nint display, nint src, nint dest, int x, int y, out int destX, out int destY, out nint child);
    [DllImport(X11)] static extern int XSendEvent(nint display, nint w, int propagate, long eventMask, byte[] e);
    [DllImport(X11)] static extern byte XKeysymToKeycode(nint display, nuint keysym);
    [DllImport(Xtst)] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [DllImport(Xtst)] static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
    [DllImport(Xtst)] static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
