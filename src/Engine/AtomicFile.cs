using System.Runtime.InteropServices;

namespace Xianpai.Platform;

/// <summary>
/// Crash-safe file writes: the new content goes to a temporary file in the same folder, is
/// flushed to disk, and only then renamed over the old file (which is kept as a backup if asked).
/// A crash at any moment leaves either the old file or the new one, never a torn one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Called after each step that changes the disk, so tests can see every state a kill could leave.</summary>
    internal static Action<string> StepReached;

    public static void Write(string path, ReadOnlySpan<byte> data, string backupPath = null)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        try
        {
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(data);
                f.Flush(flushToDisk: true);
            }
            StepReached?.Invoke("temporary file written");
            if (File.Exists(path))
            {
                if (backupPath != null) File.Replace(tmp, path, backupPath, ignoreMetadataErrors: true);
                else File.Move(tmp, path, overwrite: true);
            }
            else File.Move(tmp, path);
        }
        catch
        {
            // A full disk leaves a partial temporary file: remove it, keep the old file.
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        SyncDirectory(dir);
        StepReached?.Invoke("renamed");
    }

    /// <summary>Makes the rename itself durable. .NET cannot open a folder, so ask the C library.</summary>
    private static void SyncDirectory(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    [DllImport("libc.so.6", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc.so.6")] private static extern int fsync(int fd);
    [DllImport("libc.so.6")] private static extern int close(int fd);
}
