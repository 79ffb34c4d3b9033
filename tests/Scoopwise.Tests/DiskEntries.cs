using System.Runtime.InteropServices;

namespace Scoopwise.Tests;

/// <summary>What someone can put on disk where the game expects one of its files.</summary>
public enum Entry
{
    /// <summary>A folder, with a file of its own inside.</summary>
    Folder,
    /// <summary>A named pipe that nobody writes to: opening it for reading waits for ever.</summary>
    Fifo,
    /// <summary>A link to /dev/zero: it never ends.</summary>
    DeviceLink,
    /// <summary>A link to nothing.</summary>
    DanglingLink,
}

static class DiskEntries
{
    public const string InsideFolder = "inside.txt";

    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public static void Make(string path, Entry kind)
    {
        switch (kind)
        {
            case Entry.Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, InsideFolder), "the player's own");
                break;
            case Entry.Fifo:
                if (mkfifo(path, Convert.ToUInt32("644", 8)) != 0) throw new IOException($"mkfifo {path}: errno {Marshal.GetLastPInvokeError()}");
                break;
            case Entry.DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Entry.DanglingLink:
                File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "nothing-here"));
                break;
        }
    }

    /// <summary>The entry is at the path still, as it was made: nothing of it was removed or replaced.</summary>
    public static bool IsIntact(string path, Entry kind)
    {
        var info = new FileInfo(path);
        return kind switch
        {
            Entry.Folder => Directory.Exists(path) && info.LinkTarget == null &&
                            File.ReadAllText(Path.Combine(path, InsideFolder)) == "the player's own",
            Entry.Fifo => File.Exists(path) && info.LinkTarget == null && info.Length == 0 && IsFifo(path),
            Entry.DeviceLink => info.LinkTarget == "/dev/zero",
            Entry.DanglingLink => info.LinkTarget != null && !File.Exists(info.LinkTarget),
            _ => false,
        };
    }

    static bool IsFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("test", new[] { "-p", path }))!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>The names in the folder that hold the entry, under its own name or a set-aside one.</summary>
    public static string[] Holding(string folder, string name, Entry kind) =>
        Directory.EnumerateFileSystemEntries(folder)
            .Where(p => Path.GetFileName(p) == name || Path.GetFileName(p).StartsWith(name + ".", StringComparison.Ordinal))
            .Where(p => IsIntact(p, kind))
            .Select(p => Path.GetFileName(p)!)
            .ToArray();

    /// <summary>
    /// Runs the action, failing when it has not finished in time: a read stuck on a pipe would hang the test run for
    /// ever, so the pipes are then opened for writing, which lets a stuck reader go on to its end.
    /// </summary>
    public static void Within(TimeSpan limit, Action action, params string[] pipes)
    {
        var run = Task.Factory.StartNew(action, TaskCreationOptions.LongRunning);
        if (run.Wait(limit)) return;
        foreach (var p in pipes)
        {
            // The pipe may have been renamed before the read that waits on it: try every name that starts like it.
            var folder = Path.GetDirectoryName(p)!;
            foreach (var candidate in Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(p) + "*"))
                Task.Run(() =>
                {
                    try { using var w = new FileStream(candidate, FileMode.Open, FileAccess.Write); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                }).Wait(TimeSpan.FromSeconds(2));
        }
        run.Wait(TimeSpan.FromSeconds(10));
        Assert.Fail($"still running after {limit.TotalSeconds} s: it waits on something (a pipe?)");
    }
}
