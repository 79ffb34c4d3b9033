namespace Scoopwise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"scoopwise: {error}");
            Console.Error.WriteLine("Try 'scoopwise --help'.");
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.Write(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (!HasDisplay(out var why))
        {
            Console.Error.WriteLine($"scoopwise: {why}");
            return ExitCodes.Usage;
        }
        return DesktopHost.Run(options);
    }

    /// <summary>On Linux a window needs an X or Wayland display; asking for one without it would only crash.</summary>
    public static bool HasDisplay(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            if (LocalXServerAnswers(display)) return true;
            why = $"no display: nothing answers on DISPLAY={display} (is the X server or Xvfb still running?)";
            return false;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (under a headless machine, run it inside Xvfb)";
        return false;
    }

    /// <summary>
    /// A local display (":N", "unix:N") must accept a connection on its socket, or the window library would crash
    /// opening it. Remote displays are left to the library.
    /// </summary>
    static bool LocalXServerAnswers(string display)
    {
        // "unix:N" keeps its colon: "unix:0"[4..] is ":0".
        var d = display.StartsWith("unix:", StringComparison.Ordinal) ? display[4..] : display;
        if (!d.StartsWith(':')) return true;
        var number = d[1..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return true;
        foreach (var path in new[] { "/tmp/.X11-unix/X" + number, "\0/tmp/.X11-unix/X" + number })
        {
            try
            {
                using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix,
                    System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
                return true;
            }
            catch (System.Net.Sockets.SocketException) { }
        }
        return false;
    }
}
