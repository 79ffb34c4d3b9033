using System.Diagnostics;
using System.Globalization;

namespace Scoopwise.Desktop;

/// <summary>The steps of start-up up to the first frame on screen. Marks are timestamps only; they are printed under --stats.</summary>
public static class StartupTimes
{
    /// <summary>
    /// On the main thread: Main, the window open, the audio device, the atlas and the pointer, the scene handed over (Joined), the host made, the
    /// first frame. On the worker that builds the scene while the window opens: its start, its wait for the window
    /// before the first file, the end of that wait and its end.
    /// </summary>
    public enum Step { Main, Window, Audio, Atlas, Joined, Host, SceneStart, SceneWaits, SceneGoesOn, SceneDone, FirstFrame }

    static readonly long[] marks = new long[(int)Step.FirstFrame + 1];
    static DateTime firstFrameUtc;
    static long jitMethods;
    static TimeSpan jitTime, jitTimeMain;

    public static void Mark(Step step)
    {
        marks[(int)step] = Stopwatch.GetTimestamp();
        if (step != Step.FirstFrame) return;
        firstFrameUtc = DateTime.UtcNow;
        // What the JIT did until then, on every thread: what a ReadyToRun build leaves to compile.
        jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount();
        jitTime = System.Runtime.JitInfo.GetCompilationTime();
        jitTimeMain = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    }

    /// <summary>
    /// One line for --stats. The process's start comes from the kernel in clock ticks (usually 10 ms), so that figure
    /// is that coarse; the Unix time of the first frame lets a launcher that noted its own time work it out exactly.
    /// </summary>
    public static string Report()
    {
        if (marks[(int)Step.FirstFrame] == 0) return "";
        var inv = CultureInfo.InvariantCulture;
        double Ms(Step from, Step to) => Stopwatch.GetElapsedTime(marks[(int)from], marks[(int)to]).TotalMilliseconds;
        var sinceStart = ProcessAge(marks[(int)Step.FirstFrame]) is double age ? string.Format(inv, "{0:F0} ms after the process started", age) : "";
        var unix = (firstFrameUtc - DateTime.UnixEpoch).TotalSeconds;
        // The scene is built on a worker while the window opens, unless it could not be (a fullscreen window, no
        // font of our own): then it is part of the host's time.
        string worker = marks[(int)Step.SceneDone] == 0 ? "scene built with the host" : string.Format(inv,
            "scene on a worker from {0:F0} to {1:F0} ms, {2:F0} ms of it waiting for the window",
            Ms(Step.Main, Step.SceneStart), Ms(Step.Main, Step.SceneDone), Ms(Step.SceneWaits, Step.SceneGoesOn));
        return string.Format(inv,
            "start-up: first frame {0}; from Main: window {1:F0} ms, audio {2:F0} ms, atlas and pointer {3:F0} ms, waiting for the scene {4:F0} ms, " +
            "host {5:F0} ms, first frame {6:F0} ms ({7}); {8} methods compiled in {9:F0} ms, {10:F0} ms of it on the main thread; " +
            "first frame at Unix time {11:F6}\n",
            sinceStart, Ms(Step.Main, Step.Window), Ms(Step.Window, Step.Audio), Ms(Step.Audio, Step.Atlas), Ms(Step.Atlas, Step.Joined), Ms(Step.Joined, Step.Host),
            Ms(Step.Host, Step.FirstFrame), worker, jitMethods, jitTime.TotalMilliseconds, jitTimeMain.TotalMilliseconds, unix);
    }

    /// <summary>Milliseconds from the process's start to a timestamp, on Linux; null elsewhere or when /proc says nothing.</summary>
    static double? ProcessAge(long timestamp)
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            // Field 22 of /proc/self/stat is the start in clock ticks since boot; /proc/uptime is now in seconds since boot.
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            double startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            double upNow = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            double sinceMark = Stopwatch.GetElapsedTime(timestamp).TotalSeconds;
            // USER_HZ is 100 on every Linux that .NET runs on.
            return (upNow - sinceMark - startTicks / 100.0) * 1000.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return null;
        }
    }
}
