using System.Runtime.InteropServices;

namespace PocketCircuit.Engine.Storage;

/// <summary>
/// Finds what a path names without opening it, so a pipe never blocks and a device is never touched. On Linux it
/// asks the kernel (statx, whose record has one layout on every processor); elsewhere it falls back to what the
/// managed file API can tell.
/// </summary>
internal static unsafe class FileProbe
{
    const int AtFdCwd = -100;
    const int AtEmptyPath = 0x1000;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int OpenReadOnlyNonBlocking = 0x800 | 0x100 | 0x80000; // O_NONBLOCK | O_NOCTTY | O_CLOEXEC, O_RDONLY is 0
    const int ENOENT = 2, ENOTDIR = 20, ELOOP = 40;
    const int StatxSizeOfRecord = 256, ModeOffset = 28, SizeOffset = 40;

    static readonly delegate* unmanaged<int, byte*, int, uint, byte*, int> statx;
    static readonly delegate* unmanaged<byte*, int, int> open;

    static FileProbe()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (var name in new[] { "libc.so.6", "libc.so", "libc" })
        {
            if (!NativeLibrary.TryLoad(name, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, "statx", out var s) && NativeLibrary.TryGetExport(handle, "open", out var o))
            {
                statx = (delegate* unmanaged<int, byte*, int, uint, byte*, int>)s;
                open = (delegate* unmanaged<byte*, int, int>)o;
            }
            break;
        }
    }

    /// <summary>True when the kernel is asked directly (Linux with a C library that has statx).</summary>
    public static bool Native => statx != null;

    /// <summary>The kind and size (bytes) of what <paramref name="path"/> names, links followed.</summary>
    public static (FileKind Kind, long Size) Of(string path)
    {
        if (path.Length == 0) return (FileKind.Missing, 0);
        if (!Native) return Managed(path);
        var name = NullTerminated(path);
        var record = stackalloc byte[StatxSizeOfRecord];
        int result;
        fixed (byte* p = name) result = statx(AtFdCwd, p, 0, StatxType | StatxSize, record);
        if (result != 0) return (FromError(Marshal.GetLastSystemError()), 0);
        return FromRecord(record);
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting on a pipe's writer, and checks what was opened is
    /// still a regular file; null with the kind found when it is not (or cannot be opened).
    /// </summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenRegular(string path, out FileKind kind, out long size)
    {
        if (!Native)
        {
            (kind, size) = Managed(path);
            return kind == FileKind.Regular ? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite) : null;
        }
        var name = NullTerminated(path);
        int fd;
        fixed (byte* p = name) fd = open(p, OpenReadOnlyNonBlocking);
        if (fd < 0)
        {
            var error = Marshal.GetLastSystemError();
            (kind, size) = (FromError(error), 0);
            if (kind == FileKind.Unreadable) throw new UnauthorizedAccessException($"cannot be opened (error {error})");
            return null;
        }
        var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
        var record = stackalloc byte[StatxSizeOfRecord];
        byte empty = 0;
        if (statx(fd, &empty, AtEmptyPath, StatxType | StatxSize, record) != 0)
        {
            handle.Dispose();
            (kind, size) = (FileKind.Unreadable, 0);
            return null;
        }
        (kind, size) = FromRecord(record);
        if (kind == FileKind.Regular) return handle;
        handle.Dispose();
        return null;
    }

    static (FileKind, long) FromRecord(byte* record)
    {
        var mode = *(ushort*)(record + ModeOffset);
        var size = *(long*)(record + SizeOffset);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Unreadable,
        };
        return (kind, size);
    }

    static FileKind FromError(int errno) => errno switch
    {
        ENOENT or ENOTDIR => FileKind.Missing,
        ELOOP => FileKind.LinkLoop,
        _ => FileKind.Unreadable,
    };

    static byte[] NullTerminated(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    static (FileKind, long) Managed(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (Directory.Exists(path)) return (FileKind.Directory, 0);
            if (!File.Exists(path)) return (FileKind.Missing, 0);
            return (FileKind.Regular, new FileInfo(path).Length);
        }
        catch (IOException) { return (FileKind.LinkLoop, 0); }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException) { return (FileKind.Unreadable, 0); }
    }
}
