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
    /// Each is named after the process that wrote it, so only the ones of processes no longer running go, and only
    /// regular files: a folder or a link of that name is nothing we wrote.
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
                if (RegularFile.KindOf(path, followLinks: false) != EntryKind.File) continue;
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

    public bool Exists(string name) => RegularFile.KindOf(PathOf(name), followLinks: false) != EntryKind.None;
    public byte[] ReadAll(string name, int maxBytes) => RegularFile.Read(PathOf(name), maxBytes);

    public void WriteAll(string name, byte[] bytes)
    {
        var target = PathOf(name);
        Directory.CreateDirectory(Folder);
        // The rename below would put our file in place of whatever is there: only a file, or a link to one, may go.
        if (!RegularFile.MayReplace(target)) throw NotOurs(target);
        var temp = target + TempMark + Environment.ProcessId;
        // A temporary of ours left by a write that failed goes; anything else of that name stays and fails the write.
        // CreateNew never follows a link nor opens a pipe that someone put there.
        if (RegularFile.KindOf(temp, followLinks: false) == EntryKind.File) File.Delete(temp);
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                WriteBytes(fs, bytes);
                fs.Flush(flushToDisk: true);
            }
            // rename(2) over the old file: a reader sees either the old bytes or the new, never a mix.
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            try
            {
                if (RegularFile.KindOf(temp, followLinks: false) == EntryKind.File) File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    public void Append(string name, byte[] bytes)
    {
        var target = PathOf(name);
        // Added to in place, so only our own file: a link's target or a pipe is nothing we wrote.
        switch (RegularFile.KindOf(target, followLinks: false))
        {
            case EntryKind.None: throw new FileNotFoundException($"{target} does not exist", target);
            case EntryKind.File: break;
            default: throw NotOurs(target);
        }
        // Open, not Append: a file removed since the look is not made again here.
        using var fs = new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.None, bufferSize: 0);
        fs.Seek(0, SeekOrigin.End);
        WriteBytes(fs, bytes);
        fs.Flush(flushToDisk: true);
    }

    static NotAFileException NotOurs(string path) => new(path, RegularFile.DescribeAt(path));

    /// <summary>Removes a file; anything else at the name (a folder, a pipe, a link) is nothing we wrote and stays.</summary>
    public void Delete(string name)
    {
        var p = PathOf(name);
        switch (RegularFile.KindOf(p, followLinks: false))
        {
            case EntryKind.None: return;
            case EntryKind.File: File.Delete(p); return;
            default: throw NotOurs(p);
        }
    }

    public void Move(string name, string newName)
    {
        string from = PathOf(name), to = PathOf(newName);
        // Directory.Move is a plain rename of whatever is there (a folder, a pipe, a link), and never over a name in use.
        if (RegularFile.KindOf(from, followLinks: false) == EntryKind.File) File.Move(from, to, overwrite: false);
        else Directory.Move(from, to);
    }
}

/// <summary>Files in memory, for tests.</summary>
public sealed class MemoryFileStore : IFileStore
{
    public Dictionary<string, byte[]> Files { get; } = new();
    public string Folder => "memory";
    static string Key(string name) => name.TrimStart('/', '\\');
    public bool Exists(string name) => Files.ContainsKey(Key(name));
    public byte[] ReadAll(string name) => Files.TryGetValue(Key(name), out var b) ? (byte[])b.Clone() : throw new FileNotFoundException(name);
    public byte[] ReadAll(string name, int maxBytes) =>
        Files.TryGetValue(Key(name), out var b) && b.Length > maxBytes
            ? throw new InvalidDataException($"{name} is too large: {b.Length} bytes, and no file of ours is over {maxBytes}")
            : ReadAll(name);
    public void WriteAll(string name, byte[] bytes) => Files[Key(name)] = (byte[])bytes.Clone();
    public void Append(string name, byte[] bytes) =>
        Files[Key(name)] = Files.TryGetValue(Key(name), out var b) ? [.. b, .. bytes] : throw new FileNotFoundException(name);
    public void Delete(string name) => Files.Remove(Key(name));
    public void Move(string name, string newName)
    {
        if (Files.ContainsKey(Key(newName))) throw new IOException($"{newName} exists");
        Files[Key(newName)] = Files[Key(name)];
        Files.Remove(Key(name));
    }
}
