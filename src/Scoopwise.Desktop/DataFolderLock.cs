namespace Scoopwise.Desktop;

public enum FolderLockState { Held, InUse, Unavailable }

/// <summary>
/// One game per data folder: two games on one folder overwrite each other's saves, the last writer winning.
/// The lock is the system's own lock on an open file, so a game that crashes or is killed lets go of it at once;
/// the file itself stays behind, empty, and means nothing when no game holds it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "scoopwise.lock";

    readonly FileStream? stream;

    public FolderLockState State { get; }
    /// <summary>Why the lock could not be taken when <see cref="State"/> is Unavailable.</summary>
    public string? Problem { get; }

    DataFolderLock(FolderLockState state, FileStream? stream, string? problem)
    {
        State = state;
        this.stream = stream;
        Problem = problem;
    }

    /// <summary>Takes the lock of <paramref name="folder"/>, making the folder if need be, and never waits for it.</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is flock(LOCK_EX | LOCK_NB) on Linux and macOS, and a sharing lock on Windows.
            try { return Held(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
            catch (UnauthorizedAccessException) when (File.Exists(path))
            {
                // Someone else's lock file that we may only read still locks: flock needs no write access.
                return Held(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return new DataFolderLock(FolderLockState.InUse, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderLock(FolderLockState.Unavailable, null, e.Message);
        }
    }

    static DataFolderLock Held(FileStream s) => new(FolderLockState.Held, s, null);

    // Only "somebody holds it" counts as in use; a folder we cannot write is another matter.
    static bool IsSharingViolation(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33; // ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION
        // On Unix the runtime gives the errno of the failed flock: EWOULDBLOCK.
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    public void Dispose() => stream?.Dispose();
}
