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
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return true;
        why = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set (under a headless machine, run it inside Xvfb)";
        return false;
    }
}
