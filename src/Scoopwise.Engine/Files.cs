namespace Scoopwise.Engine;

/// <summary>Files in one folder on disk. Writes go to a temporary file that then replaces the old one.</summary>
public sealed class DiskFileStore : IFileStore
{
    public string Folder { get; }

    public DiskFileStore(string folder)
    {
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
    }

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
        var temp = target + ".tmp-" + Environment.ProcessId;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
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
