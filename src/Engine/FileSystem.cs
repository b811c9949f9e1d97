#nullable enable
using System.Runtime.InteropServices;

namespace Xianpai.Platform;

/// <summary>
/// The few file operations a crash-safe write is made of. The game writes through the real disk;
/// tests put a model in its place that forgets what a power cut would forget.
/// </summary>
public interface IFileSystem
{
    /// <summary>Creates or truncates the file and writes the bytes; with sync, they are on the disk when this returns (fsync).</summary>
    void WriteFile(string path, ReadOnlySpan<byte> data, bool sync);
    bool Exists(string path);
    /// <summary>Removes the file; nothing when it is missing.</summary>
    void Delete(string path);
    /// <summary>A second name for the file's bytes; false where links cannot be made (the caller copies instead).</summary>
    bool Link(string from, string to);
    byte[] ReadFile(string path);
    /// <summary>Renames in one step, replacing what is at the target.</summary>
    void Move(string from, string to);
    /// <summary>Makes the folder's names durable: a rename done before this survives a power cut.</summary>
    void SyncDirectory(string dir);
    void CreateDirectory(string dir);
}

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem() { }

    public void WriteFile(string path, ReadOnlySpan<byte> data, bool sync)
    {
        // A bare handle: the bytes go out in one write, with no stream or buffer of its own around them.
        using var f = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(f, data, 0);
        if (sync) RandomAccess.FlushToDisk(f);
    }

    public bool Exists(string path) => File.Exists(path);
    public void Delete(string path) => File.Delete(path);
    public byte[] ReadFile(string path) => File.ReadAllBytes(path);
    public void Move(string from, string to) => File.Move(from, to, overwrite: true);
    public void CreateDirectory(string dir) => Directory.CreateDirectory(dir);

    public bool Link(string from, string to)
    {
        try
        {
            if (OperatingSystem.IsLinux()) return Linux.link(from, to) == 0;
            if (OperatingSystem.IsMacOS()) return Mac.link(from, to) == 0;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        return false;
    }

    /// <summary>.NET cannot open a folder, so ask the C library; on Windows a rename is durable as it is.</summary>
    public void SyncDirectory(string dir)
    {
        try
        {
            if (OperatingSystem.IsLinux()) Sync(Linux.open(dir, 0 /* O_RDONLY */), Linux.fsync, Linux.close);
            else if (OperatingSystem.IsMacOS()) Sync(Mac.open(dir, 0), Mac.fsync, Mac.close);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    private static void Sync(int fd, Func<int, int> fsync, Func<int, int> close)
    {
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    private static class Linux
    {
        private const string Lib = "libc.so.6";
        [DllImport(Lib, SetLastError = true)] public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
        [DllImport(Lib, SetLastError = true)] public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport(Lib)] public static extern int fsync(int fd);
        [DllImport(Lib)] public static extern int close(int fd);
    }

    private static class Mac
    {
        private const string Lib = "libSystem.dylib";
        [DllImport(Lib, SetLastError = true)] public static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
        [DllImport(Lib, SetLastError = true)] public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport(Lib)] public static extern int fsync(int fd);
        [DllImport(Lib)] public static extern int close(int fd);
    }
}
