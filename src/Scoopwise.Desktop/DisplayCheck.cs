using System.Runtime.InteropServices;
using Scoopwise.Shell;

namespace Scoopwise.Desktop;

/// <summary>
/// On Linux the window library draws through X11 (on a Wayland desktop, through its XWayland), and it crashes on a
/// display it cannot open. So the display is opened once by Xlib itself, which is the only judge of what a
/// DISPLAY value means, before the window is asked for.
/// </summary>
public static class DisplayCheck
{
    public static bool CanOpen(out string? why) =>
        CanOpen(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out why);

    public static bool CanOpen(string? display, string? wayland, out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(display))
        {
            why = string.IsNullOrEmpty(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (under a headless machine, run it inside Xvfb)"
                : $"no display: DISPLAY is not set, only WAYLAND_DISPLAY={Printable.Escape(wayland)}, and the window is drawn through X11 " +
                  "(a Wayland desktop offers X11 through XWayland, which sets DISPLAY)";
            return false;
        }
        var shown = Printable.Escape(display);
        if (!Xlib.TryLoad())
        {
            why = $"no display: cannot open DISPLAY={shown}: the X library (libX11.so.6) is not installed";
            return false;
        }
        if (!Xlib.CanOpen(display))
        {
            why = $"no display: cannot open DISPLAY={shown} (no X server answers there, it has no such screen, or it refused us; is the X server or Xvfb running?)";
            return false;
        }
        return true;
    }

    static unsafe class Xlib
    {
        static delegate* unmanaged<byte*, IntPtr> open;
        static delegate* unmanaged<IntPtr, int> close;

        public static bool TryLoad()
        {
            if (open != null) return true;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return false;
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var o) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var c))
                return false;
            close = (delegate* unmanaged<IntPtr, int>)c;
            open = (delegate* unmanaged<byte*, IntPtr>)o;
            return true;
        }

        public static bool CanOpen(string display)
        {
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var d = open((byte*)name);
                if (d == IntPtr.Zero) return false;
                close(d);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
    }
}
