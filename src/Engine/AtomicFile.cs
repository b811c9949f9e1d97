namespace Xianpai.Platform;

/// <summary>
/// Crash-safe file writes: the new content goes to a temporary file in the same folder, is synced
/// to the disk, and only then renamed over the old file (which is kept as a backup if asked); the
/// folder is synced after the rename, so the rename itself survives a power cut. A crash or a cut
/// at any moment leaves either the old file or the new one, never a torn one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Called after each step that changes the disk, so tests can see every state a kill could leave.</summary>
    public static Action<string>? StepReached { get => StepReachedOnFlow.Value; set => StepReachedOnFlow.Value = value; }
    private static readonly AsyncLocal<Action<string>?> StepReachedOnFlow = new();

    public static void Write(string path, ReadOnlySpan<byte> data, string? backupPath = null, IFileSystem? files = null)
    {
        var fs = files ?? DiskFileSystem.Instance;
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        fs.CreateDirectory(dir);
        string tmp = path + ".tmp";
        try
        {
            fs.WriteFile(tmp, data, sync: true);
            StepReached?.Invoke("temporary file written");
            // The old file becomes the backup under a name of its own first, then takes the backup's
            // place in one rename: deleting the backup before linking the new one left, after a kill
            // between the two, no backup at all.
            if (backupPath != null && fs.Exists(path))
            {
                string bakTmp = backupPath + ".tmp";
                fs.Delete(bakTmp);
                // A link names bytes already on the disk; a copy is synced like the file itself.
                if (!fs.Link(path, bakTmp)) fs.WriteFile(bakTmp, fs.ReadFile(path), sync: true);
                fs.Move(bakTmp, backupPath);
                StepReached?.Invoke("backup replaced");
            }
            fs.Move(tmp, path);
        }
        catch
        {
            // A full disk leaves a partial temporary file: remove it, keep the old file.
            try { fs.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        fs.SyncDirectory(dir);
        StepReached?.Invoke("renamed");
    }
}
