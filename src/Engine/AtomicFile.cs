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
    public static Action<string> StepReached { get => _stepReached.Value; set => _stepReached.Value = value; }
    private static readonly AsyncLocal<Action<string>> _stepReached = new();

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
            // The old file becomes the backup under a name of its own first, then takes the backup's
            // place in one rename: File.Replace deletes the backup before linking the new one, and a
            // kill between the two left no backup at all.
            if (backupPath != null && File.Exists(path))
            {
                string bakTmp = backupPath + ".tmp";
                File.Delete(bakTmp);
                if (!Link(path, bakTmp)) File.Copy(path, bakTmp);
                File.Move(bakTmp, backupPath, overwrite: true);
                StepReached?.Invoke("backup replaced");
            }
            File.Move(tmp, path, overwrite: true);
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

    /// <summary>A second name for the file's bytes, no copy; false where links cannot be made.</summary>
    private static bool Link(string from, string to)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        try { return link(from, to) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc.so.6", SetLastError = true)] private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);
    [DllImport("libc.so.6", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc.so.6")] private static extern int fsync(int fd);
    [DllImport("libc.so.6")] private static extern int close(int fd);
}
