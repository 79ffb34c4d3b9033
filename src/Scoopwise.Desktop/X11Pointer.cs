using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Scoopwise.Desktop;

/// <summary>A press or release of a mouse button, in window pixels.</summary>
public readonly record struct RawButton(int Button, bool Down, float X, float Y);

/// <summary>
/// The window's mouse buttons read from an X connection of our own, every event in the order it came.
/// Raylib keeps only each button's state at the frame's poll, so a click whose press and release arrive between
/// two polls (a touchpad tap, a quick finger) would vanish. X lets one client at a time hear a window's button
/// presses: we take them over from the window library's connection and give them back when done. Motion comes
/// to us as well, since a held button routes it to whoever hears the presses.
/// </summary>
public sealed unsafe partial class X11Pointer : IDisposable
{
    // X protocol constants.
    const long ButtonPressMask = 1 << 2, ButtonReleaseMask = 1 << 3, EnterWindowMask = 1 << 4, LeaveWindowMask = 1 << 5, PointerMotionMask = 1 << 6;
    const int ButtonPress = 4, ButtonRelease = 5, MotionNotify = 6, EnterNotify = 7, LeaveNotify = 8;
    const nint XaCardinal = 6;

    readonly nint ours, theirs, window;
    readonly long theirMask;
    float x = -1, y = -1;

    X11Pointer(nint ours, nint theirs, nint window, long theirMask)
    {
        this.ours = ours;
        this.theirs = theirs;
        this.window = window;
        this.theirMask = theirMask;
    }

    /// <summary>The pointer's last known place in window pixels (outside the window when it left).</summary>
    public (float X, float Y) Position => (x, y);

    /// <summary>
    /// Takes over the button events of this process's window, or gives null where that cannot be done (not X11,
    /// a context the window library did not make through GLX, any refusal of the server); Raylib's own state is used then.
    /// </summary>
    public static X11Pointer? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            // The window library's own connection: the one its GL context is current on.
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)) return null;
            var theirs = ((delegate* unmanaged[Cdecl]<nint>)getDisplay)();
            if (theirs == 0) return null;
            var ours = XOpenDisplay(null);
            if (ours == 0) return null;
            var pointer = TakeOver(ours, theirs);
            if (pointer == null) XCloseDisplay(ours);
            return pointer;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static X11Pointer? TakeOver(nint ours, nint theirs)
    {
        var window = FindOurWindow(ours, XDefaultRootWindow(ours), XInternAtom(ours, "_NET_WM_PID", 1), 0);
        if (window == 0) return null;
        long theirMask = EventMask(theirs, window);
        if ((theirMask & ButtonPressMask) == 0) return null;
        var before = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnError);
        try
        {
            failed = false;
            XSelectInput(theirs, window, theirMask & ~(ButtonPressMask | ButtonReleaseMask));
            XSync(theirs, 0);
            XSelectInput(ours, window, ButtonPressMask | ButtonReleaseMask | PointerMotionMask | EnterWindowMask | LeaveWindowMask);
            XSync(ours, 0);
            if (failed)
            {
                XSelectInput(theirs, window, theirMask);
                XSync(theirs, 0);
                return null;
            }
        }
        finally
        {
            XSetErrorHandler(before);
        }
        var p = new X11Pointer(ours, theirs, window, theirMask);
        if (XQueryPointer(ours, window, out _, out _, out _, out _, out int wx, out int wy, out _) != 0) (p.x, p.y) = (wx, wy);
        return p;
    }

    [ThreadStatic] static bool failed;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static int OnError(nint display, nint error)
    {
        failed = true;
        return 0;
    }

    static long EventMask(nint display, nint window)
    {
        // XWindowAttributes on LP64: your_event_mask is the long at byte 104 of its 136.
        var attributes = stackalloc byte[256];
        if (XGetWindowAttributes(display, window, attributes) == 0) return 0;
        return *(long*)(attributes + 104);
    }

    /// <summary>The window that carries this process's id; the library's hidden helper window carries none.</summary>
    static nint FindOurWindow(nint display, nint w, nint pidAtom, int depth)
    {
        if (pidAtom == 0 || depth > 4) return 0;
        if (depth > 0 && PidOf(display, w, pidAtom) == Environment.ProcessId) return w;
        if (XQueryTree(display, w, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var found = FindOurWindow(display, ((nint*)children)[i], pidAtom, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != 0) XFree(children);
        }
    }

    static long PidOf(nint display, nint w, nint pidAtom)
    {
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, XaCardinal, out _, out int format, out var items, out _, out var data) != 0) return -1;
        try { return format == 32 && items == 1 ? *(long*)data & 0xFFFFFFFF : -1; }
        finally
        {
            if (data != 0) XFree(data);
        }
    }

    /// <summary>Adds the button events that came since the last call, oldest first.</summary>
    public void Drain(List<RawButton> into)
    {
        // An XEvent is a union of 24 longs; the pointer events share their layout up to the button.
        var e = stackalloc long[24];
        byte* b = (byte*)e;
        while (XPending(ours) > 0)
        {
            XNextEvent(ours, e);
            int type = *(int*)b;
            if (type is not (ButtonPress or ButtonRelease or MotionNotify or EnterNotify or LeaveNotify)) continue;
            (x, y) = (*(int*)(b + 64), *(int*)(b + 68));
            if (type is ButtonPress or ButtonRelease) into.Add(new RawButton((int)*(uint*)(b + 84), type == ButtonPress, x, y));
        }
    }

    public void Dispose()
    {
        // Back to the window library, as it was, before the window closes.
        XSelectInput(ours, window, 0);
        XSync(ours, 0);
        XSelectInput(theirs, window, theirMask);
        XSync(theirs, 0);
        XCloseDisplay(ours);
    }

    const string X11 = "libX11.so.6";
    // Generated marshalling: the published image holds it, where a runtime-marshalled import makes the JIT build a
    // stub at its first call, on the way to the first frame.
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nint w, out nint root, out nint parent, out nint children, out uint count);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint w, nint property, long offset, long length, int delete, nint type,
        out nint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial int XGetWindowAttributes(nint display, nint w, byte* attributes);
    [LibraryImport(X11)] private static partial int XSelectInput(nint display, nint w, long mask);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial nint XSetErrorHandler(nint handler);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, long* e);
    [LibraryImport(X11)]
    private static partial int XQueryPointer(nint display, nint w, out nint root, out nint child, out int rootX, out int rootY,
        out int winX, out int winY, out uint mask);
}
