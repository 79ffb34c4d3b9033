using Scoopwise.Engine;
using Scoopwise.Shell;

namespace Scoopwise.Desktop;

/// <summary>The game's words outside the window, on standard error beside the host's own.</summary>
public sealed class StderrWarnings : IWarnings
{
    // The data folder in a line is the user's to name, so nothing in it reaches the terminal raw.
    public void Warn(string line) => Console.Error.WriteLine($"scoopwise: {Printable.Escape(line)}");
}
