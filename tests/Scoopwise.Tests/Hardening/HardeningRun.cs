using Xunit.Abstractions;

namespace Scoopwise.Tests.Hardening;

/// <summary>
/// The long hardening runs: small counts in every test run, the full counts with SCOOPWISE_FULL=1
/// (see the README's "Hardening runs").
/// </summary>
static class HardeningRun
{
    public const string Category = "Hardening";

    public static bool Full => Environment.GetEnvironmentVariable("SCOOPWISE_FULL") == "1";

    public static int Count(int quick, int full) => Full ? full : quick;

    /// <summary>A line of figures in the test's output (shown with the console logger's detailed verbosity).</summary>
    public static void Report(ITestOutputHelper output, string line) => output.WriteLine("[hardening] " + line);
}
