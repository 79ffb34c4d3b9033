using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Scoopwise.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the one already set in DISPLAY, or an Xvfb of our own that
/// picks a free display number itself and is stopped afterwards.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    readonly Process? xvfb;

    public string Display { get; }

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var exe = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "The window tests need an X display and none is set, and Xvfb is not installed. " +
            "Install it with: apt-get install -y xvfb libgl1 libglx-mesa0");
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd makes Xvfb choose a free display and print its number once it accepts connections.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        xvfb = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb started but never reported its display");
        }
        Display = ":" + line.Result.Trim();
    }

    const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int sig);

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        try
        {
            // A polite stop lets Xvfb remove its socket and lock file; a kill would leave them behind.
            if (!xvfb.HasExited && kill(xvfb.Id, SIGTERM) == 0) xvfb.WaitForExit(5000);
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
                xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "window";
}

/// <summary>Runs the built desktop host as its own process.</summary>
public static class Host
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static string HostDll => Path.Combine(AppContext.BaseDirectory, "Scoopwise.Desktop.dll");

    /// <summary>Runs the host; <paramref name="display"/> null runs it with no display variables at all.</summary>
    public static Result Run(string? display, params string[] args) => Run(display, args, null, null);

    /// <summary>Runs the host from <paramref name="workingDirectory"/>, with <paramref name="environment"/> set on top.</summary>
    public static Result Run(string? display, string[] args, string? workingDirectory, IReadOnlyDictionary<string, string>? environment)
    {
        using var p = Start(display, args, workingDirectory, environment);
        return p.Wait(TimeSpan.FromSeconds(60));
    }

    /// <summary>Starts the host and leaves it running, for a test that plays it by hand.</summary>
    public static Running Start(string? display, params string[] args) => Start(display, args, null, null);

    public static Running Start(string? display, string[] args, string? workingDirectory, IReadOnlyDictionary<string, string>? environment)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        psi.ArgumentList.Add(HostDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("DISPLAY");
        if (display != null) psi.Environment["DISPLAY"] = display;
        if (environment != null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the host");
        return new Running(p, args);
    }

    /// <summary>A host started and not yet waited for; its output is read all along so it never blocks on a full pipe.</summary>
    public sealed class Running : IDisposable
    {
        readonly Process p;
        readonly string[] args;

        public Process Process => p;
        readonly Task<string> stdout, stderr;

        internal Running(Process p, string[] args)
        {
            this.p = p;
            this.args = args;
            stdout = p.StandardOutput.ReadToEndAsync();
            stderr = p.StandardError.ReadToEndAsync();
        }

        public bool HasExited => p.HasExited;

        public Result Wait(TimeSpan timeout)
        {
            if (!p.WaitForExit(timeout))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException($"the host did not finish: {string.Join(' ', args)}");
            }
            return new Result(p.ExitCode, stdout.Result, stderr.Result);
        }

        /// <summary>Waits for the host to end by itself; null if it is still running when the time is up (it is then stopped).</summary>
        public Result? Finish(TimeSpan within)
        {
            if (!p.WaitForExit(within))
            {
                Kill();
                return null;
            }
            return new Result(p.ExitCode, stdout.Result, stderr.Result);
        }

        /// <summary>Ends it at once, as a crash would: no clean-up of its own runs.</summary>
        public void Kill()
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(10000);
        }

        public void Dispose()
        {
            try { Kill(); } catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}

/// <summary>A fresh folder for one test's data, scripts and screenshots.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("scoopwise-window-").FullName;
    public string this[string name] => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        File.WriteAllText(this[name], text);
        return this[name];
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
