using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Scoopwise.Engine;

/// <summary>What stands at a name on disk.</summary>
public enum EntryKind { None, File, Folder, Link, Pipe, Device, Socket }

/// <summary>The name holds something other than a regular file: a folder, a pipe, a device, or a link to one.</summary>
public sealed class NotAFileException : IOException
{
    public NotAFileException(string path, string what) : base($"{path} is {what}, not a file") { Path = path; }
    public string Path { get; }
}

/// <summary>
/// Whole-file reads that whatever someone put in a file's place cannot hang or flood: only a regular file is opened
/// (a pipe waits for a writer for ever, a device never ends), the open itself never waits, and no more than the
/// limit is ever read.
/// </summary>
public static class RegularFile
{
    /// <summary>The file's bytes. A file larger than <paramref name="maxBytes"/> is refused before a byte is read.</summary>
    /// <exception cref="FileNotFoundException">nothing is there, or a link leads nowhere</exception>
    /// <exception cref="NotAFileException">something other than a regular file is there</exception>
    /// <exception cref="InvalidDataException">the file is larger than the limit</exception>
    public static byte[] Read(string path, int maxBytes)
    {
        if (OperatingSystem.IsWindows()) return ReadWindows(path, maxBytes);
        // Looked at before opening, so that a pipe is never opened and a device never touched.
        var (kind, size) = Stat(path, followLinks: true);
        if (kind == EntryKind.None) throw new FileNotFoundException($"{path} does not exist", path);
        if (kind != EntryKind.File) throw NotAFile(path, kind);
        if (size > maxBytes) throw TooLarge(path, size, maxBytes);
        using var handle = OpenWithoutWaiting(path);
        // Whatever was put there between the look and the open is looked at again, now on what was opened.
        (kind, size) = Stat(handle, path);
        if (kind != EntryKind.File) throw NotAFile(path, kind);
        if (size > maxBytes) throw TooLarge(path, size, maxBytes);
        return ReadUpTo(handle, size, maxBytes, path);
    }

    /// <summary>What is at the path: with <paramref name="followLinks"/> what a link leads to, else the link itself.</summary>
    public static EntryKind KindOf(string path, bool followLinks) => Stat(path, followLinks).Kind;

    /// <summary>
    /// A write may put a new file at the path: nothing is there, a file, or a link to one (the link goes, what it
    /// points to stays as it was). Anything else is nothing we wrote, so it stays.
    /// </summary>
    public static bool MayReplace(string path) => KindOf(path, followLinks: false) switch
    {
        EntryKind.None or EntryKind.File => true,
        EntryKind.Link => KindOf(path, followLinks: true) == EntryKind.File,
        _ => false,
    };

    /// <summary>Says what is at the path, in words, for a message: "a folder", "a link to a device".</summary>
    public static string DescribeAt(string path)
    {
        var kind = KindOf(path, followLinks: false);
        return kind == EntryKind.Link ? "a link to " + Describe(KindOf(path, followLinks: true)) : Describe(kind);
    }

    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Folder => "a folder",
        EntryKind.Pipe => "a named pipe",
        EntryKind.Device => "a device",
        EntryKind.Socket => "a socket",
        EntryKind.Link => "a link",
        EntryKind.None => "nothing",
        _ => "a file",
    };

    static NotAFileException NotAFile(string path, EntryKind kind) =>
        new(path, KindOf(path, followLinks: false) == EntryKind.Link ? "a link to " + Describe(kind) : Describe(kind));

    static InvalidDataException TooLarge(string path, long size, int maxBytes) =>
        new($"{path} is too large: {size} bytes, and no file of ours is over {maxBytes}");

    /// <summary>Reads until the end but never past the limit: a file that grew since it was looked at is refused too.</summary>
    static byte[] ReadUpTo(SafeFileHandle handle, long size, int maxBytes, string path)
    {
        // One byte more than expected shows a file that grew.
        var buffer = new byte[(int)Math.Min(size, maxBytes) + 1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw TooLarge(path, total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, (long)maxBytes + 1));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    static byte[] ReadWindows(string path, int maxBytes)
    {
        // No pipes or devices live in a folder there; a folder fails to open as a file.
        if (Directory.Exists(path)) throw NotAFile(path, EntryKind.Folder);
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        if (fs.Length > maxBytes) throw TooLarge(path, fs.Length, maxBytes);
        return ReadUpTo(fs.SafeFileHandle, fs.Length, maxBytes, path);
    }

    static SafeFileHandle OpenWithoutWaiting(string path)
    {
        // O_NONBLOCK: an open that would wait (a pipe without a writer) returns at once. O_NOCTTY: a terminal put in a
        // file's place never becomes ours.
        int flags = OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() || OperatingSystem.IsFreeBSD()
            ? 0x0004 | 0x20000 | 0x1000000
            : 0x800 | 0x100 | 0x80000;
        int fd = Native.open(path, flags);
        if (fd < 0) throw Failure(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    static Exception Failure(int errno, string path) => errno switch
    {
        Native.ENOENT or Native.ENOTDIR => new FileNotFoundException($"{path} does not exist", path),
        Native.EACCES or Native.EPERM => new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}"),
    };

    static (EntryKind Kind, long Size) Stat(string path, bool followLinks)
    {
        var buffer = new byte[Native.StatxSize];
        switch (Native.Statx(Native.AT_FDCWD, path, followLinks ? 0 : Native.AT_SYMLINK_NOFOLLOW, buffer))
        {
            case 0: return Native.Decode(buffer);
            case Native.ENOENT or Native.ENOTDIR: return (EntryKind.None, 0);
            case Native.ENOSYS: return Portable(path, followLinks);
            case var errno: throw Failure(errno, path);
        }
    }

    static (EntryKind Kind, long Size) Stat(SafeFileHandle handle, string path)
    {
        var buffer = new byte[Native.StatxSize];
        switch (Native.Statx((int)handle.DangerousGetHandle(), "", Native.AT_EMPTY_PATH, buffer))
        {
            case 0: return Native.Decode(buffer);
            case Native.ENOSYS: break;
            case var errno: throw Failure(errno, path);
        }
        // Without statx: a folder shows in its attributes, and a pipe, socket or terminal cannot seek. A device that
        // can (/dev/zero) gets no further than the limit.
        if ((File.GetAttributes(handle) & FileAttributes.Directory) != 0) return (EntryKind.Folder, 0);
        if (Native.lseek((int)handle.DangerousGetHandle(), 0, 1) < 0) return (EntryKind.Pipe, 0);
        return (EntryKind.File, RandomAccess.GetLength(handle));
    }

    /// <summary>What .NET alone can tell: folders and links, but a pipe or a device passes for a file.</summary>
    static (EntryKind Kind, long Size) Portable(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return (EntryKind.Link, 0);
        if (Directory.Exists(path)) return (EntryKind.Folder, 0);
        if (!File.Exists(path)) return (EntryKind.None, 0);
        if (followLinks && info.LinkTarget != null)
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (target == null || !target.Exists) return (EntryKind.None, 0);
            return (EntryKind.File, ((FileInfo)target).Length);
        }
        return (EntryKind.File, info.Length);
    }

    static class Native
    {
        public const int ENOENT = 2, EACCES = 13, EPERM = 1, ENOTDIR = 20, ENOSYS = 38;
        public const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
        public const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
        public const int StatxSize = 256;

        /// <summary>statx's layout is the same on every Linux architecture, unlike stat's.</summary>
        static bool hasStatx = OperatingSystem.IsLinux();

        /// <summary>0, or the error number; ENOSYS where there is no statx (not Linux, or a C library without it).</summary>
        public static int Statx(int dirfd, string path, int flags, byte[] buffer)
        {
            if (!hasStatx) return ENOSYS;
            try
            {
                if (statx(dirfd, path, flags, STATX_TYPE | STATX_SIZE, buffer) == 0) return 0;
                int errno = Marshal.GetLastPInvokeError();
                if (errno == ENOSYS) hasStatx = false;
                return errno;
            }
            catch (EntryPointNotFoundException)
            {
                hasStatx = false;
                return ENOSYS;
            }
        }

        public static (EntryKind, long) Decode(byte[] statx)
        {
            int mode = BitConverter.ToUInt16(statx, 28);
            long size = BitConverter.ToInt64(statx, 40);
            var kind = (mode & 0xF000) switch
            {
                0x8000 => EntryKind.File,
                0x4000 => EntryKind.Folder,
                0xA000 => EntryKind.Link,
                0x1000 => EntryKind.Pipe,
                0x2000 or 0x6000 => EntryKind.Device,
                0xC000 => EntryKind.Socket,
                _ => EntryKind.Device,
            };
            return (kind, size);
        }

        [DllImport("libc", SetLastError = true)]
        static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern long lseek(int fd, long offset, int whence);
    }
}
