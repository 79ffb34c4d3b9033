using System.Diagnostics;
using System.Globalization;

namespace Scoopwise.Engine;

/// <summary>Files in one folder on disk. Writes go to a temporary file that then replaces the old one.</summary>
public sealed class DiskFileStore : IFileStore
{
    public string Folder { get; }

    /// <summary>Why the folder could not be made at construction, or null. The store still works for reading;
    /// every write tries again and fails with the real reason.</summary>
    public string? FolderProblem { get; }

    public DiskFileStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        // A folder we cannot make must not stop the game: it runs without saving and the failure is reported.
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            FolderProblem = e.Message;
            return;
        }
        RemoveLeftTemporaries();
    }

    const string TempMark = ".tmp-";

    /// <summary>
    /// A game killed part-way through a write leaves its temporary file behind; nothing would ever remove it.
    /// Each is named after the process that wrote it, so only the ones of processes no longer running go.
    /// </summary>
    void RemoveLeftTemporaries()
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + TempMark + "*"))
            {
                var name = Path.GetFileName(path);
                var id = name[(name.LastIndexOf(TempMark, StringComparison.Ordinal) + TempMark.Length)..];
                if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || IsRunning(pid)) continue;
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    /// <summary>Writes the bytes into the open temporary file; tests replace it to fail part-way.</summary>
    internal Action<FileStream, byte[]> WriteBytes { get; set; } = static (fs, bytes) => fs.Write(bytes);

    /// <summary>The data folder of the desktop: $XDG_DATA_HOME/Scoopwise, else ~/.local/share/Scoopwise, else local app data.</summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Scoopwise");
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "Scoopwise");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Scoopwise");
    }

    string PathOf(string name)
    {
        // Names are our own constants; refuse anything that could leave the folder.
        var n = name.TrimStart('/', '\\');
        if (n.Length == 0 || n.Contains('/') || n.Contains('\\') || n == "." || n == "..")
            throw new ArgumentException($"not a plain file name: '{name}'", nameof(name));
        return Path.Combine(Folder, n);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));
    public byte[] ReadAll(string name) => File.ReadAllBytes(PathOf(name));

    public void WriteAll(string name, byte[] bytes)
    {
        var target = PathOf(name);
        Directory.CreateDirectory(Folder);
        var temp = target + TempMark + Environment.ProcessId;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteBytes(fs, bytes);
                fs.Flush(flushToDisk: true);
            }
            // rename(2) over the old file: a reader sees either the old bytes or the new, never a mix.
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    public void Delete(string name)
    {
        var p = PathOf(name);
        if (File.Exists(p)) File.Delete(p);
    }

    public void Move(string name, string newName) => File.Move(PathOf(name), PathOf(newName), overwrite: false);
}

/// <summary>Files in memory, for tests.</summary>
public sealed class MemoryFileStore : IFileStore
{
    public Dictionary<string, byte[]> Files { get; } = new();
    public string Folder => "memory";
    static string Key(string name) => name.TrimStart('/', '\\');
    public bool Exists(string name) => Files.ContainsKey(Key(name));
    public byte[] ReadAll(string name) => Files.TryGetValue(Key(name), out var b) ? (byte[])b.Clone() : throw new FileNotFoundException(name);
    public void WriteAll(string name, byte[] bytes) => Files[Key(name)] = (byte[])bytes.Clone();
    public void Delete(string name) => Files.Remove(Key(name));
    public void Move(string name, string newName)
    {
        if (Files.ContainsKey(Key(newName))) throw new IOException($"{newName} exists");
        Files[Key(newName)] = Files[Key(name)];
        Files.Remove(Key(name));
    }
}
