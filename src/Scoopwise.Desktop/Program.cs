/*
 * Runs the start-up checks in order, the command line, then --help, then the display, and leaves
 * with an exit code at the first that ends the run; otherwise the host's result becomes the exit
 * code.
 */
using Scoopwise.Shell;

namespace Scoopwise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Marked first, since the start-up report measures from here.
        StartupTimes.Mark(StartupTimes.Step.Main);
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"scoopwise: {Printable.Escape(error)}");
            Console.Error.WriteLine("Try 'scoopwise --help'.");
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.Write(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (!DisplayCheck.CanOpen(out var why))
        {
            Console.Error.WriteLine($"scoopwise: {why}");
            return ExitCodes.Usage;
        }
        return DesktopHost.Run(options);
    }
}
