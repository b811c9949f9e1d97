namespace Xianpai.Platform;

/// <summary>
/// Writes files through <see cref="AtomicFile"/> on a writer thread of its own, so the frame that
/// asks for a save only copies bytes. One file waits at most: a newer request for a file that is
/// still waiting takes its place (its bytes are the newer game), and files are written in the order
/// asked, one at a time. <see cref="WaitIdle"/> returns when everything asked for is on disk or has
/// failed; quitting calls it, so the last save is never lost.
/// With <see cref="InBackground"/> off (the headless driver's default) a request is written at once
/// on the caller's thread, through the same steps.
/// </summary>
public sealed class FileWriteQueue
{
    /// <summary>One file to write. Its buffer is kept and reused by later requests.</summary>
    private sealed class Job
    {
        public string Path = "";
        public string? BackupPath;
        public byte[] Bytes = Array.Empty<byte>();
        public int Length;
        public Action<Exception>? Failed;
        public Action? Written;
        /// <summary>The file is to go rather than be written.</summary>
        public bool Remove;

        public void Fill(string path, ReadOnlySpan<byte> data, string? backupPath, Action? written, Action<Exception>? failed)
        {
            Path = path;
            BackupPath = backupPath;
            if (Bytes.Length < data.Length) Bytes = new byte[data.Length];
            data.CopyTo(Bytes);
            Length = data.Length;
            Written = written;
            Failed = failed;
            Remove = false;
        }
    }

    private readonly object _lock = new();
    private readonly List<Job> _waiting = new();
    private readonly Stack<Job> _spare = new();
    private Job? _writing;
    private Thread? _thread;

    /// <summary>The disk the files go to (a test puts a model of power cuts here).</summary>
    public IFileSystem FileSystem { get; set; } = DiskFileSystem.Instance;

    /// <summary>Whether requests go to the writer thread (the game) or are written at once (tests, tools).</summary>
    public bool InBackground { get; set; }

    /// <summary>Called on the writer thread just before a file is written, with its path (tests hold it there).</summary>
    internal Action<string>? BeforeWrite;

    /// <summary>
    /// Asks for <paramref name="data"/> to become the file at <paramref name="path"/> (the old one kept
    /// at <paramref name="backupPath"/> when given). The bytes are copied before this returns.
    /// <paramref name="written"/> or <paramref name="failed"/> runs on the thread that wrote the file;
    /// a failure leaves the old file and its backup as they were.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> data, string? backupPath = null,
        Action? written = null, Action<Exception>? failed = null)
    {
        if (!InBackground)
        {
            WaitIdle();   // a queue switched to writing at once still keeps the order
            try
            {
                BeforeWrite?.Invoke(path);
                AtomicFile.Write(path, data, backupPath, FileSystem);
            }
            catch (Exception e) when (failed != null && e is IOException or UnauthorizedAccessException)
            {
                failed(e);
                return;
            }
            written?.Invoke();
            return;
        }
        lock (_lock) Enqueue(path).Fill(path, data, backupPath, written, failed);
    }

    /// <summary>
    /// Asks for the file to go, in its turn among the writes (a write of it still waiting is dropped);
    /// the folder is synced after, so the removal survives a power cut.
    /// </summary>
    public void Delete(string path)
    {
        if (!InBackground)
        {
            WaitIdle();
            Remove(path);
            return;
        }
        lock (_lock)
        {
            var job = Enqueue(path);
            job.Fill(path, ReadOnlySpan<byte>.Empty, null, null, null);
            job.Remove = true;
        }
    }

    private void Remove(string path)
    {
        if (!FileSystem.Exists(path)) return;
        FileSystem.Delete(path);
        FileSystem.SyncDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
    }

    /// <summary>The waiting job of this path (a newer request takes its place), or a new one at the end. Under the lock.</summary>
    private Job Enqueue(string path)
    {
        Job? job = null;
        foreach (var j in _waiting)
            if (j.Path == path) { job = j; break; }
        if (job == null)
        {
            job = _spare.Count > 0 ? _spare.Pop() : new Job();
            _waiting.Add(job);
        }
        if (_thread == null)
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "file writer" };
            _thread.Start();
        }
        Monitor.PulseAll(_lock);
        return job;
    }

    /// <summary>Whether a file is waiting or being written.</summary>
    public bool Busy
    {
        get { lock (_lock) return _writing != null || _waiting.Count > 0; }
    }

    /// <summary>Blocks until every file asked for is written or has failed.</summary>
    public void WaitIdle()
    {
        lock (_lock)
            while (_writing != null || _waiting.Count > 0) Monitor.Wait(_lock);
    }

    private void Loop()
    {
        while (true)
        {
            Job job;
            lock (_lock)
            {
                while (_waiting.Count == 0) Monitor.Wait(_lock);
                job = _waiting[0];
                _waiting.RemoveAt(0);
                _writing = job;
            }
            Run(job);
            lock (_lock)
            {
                _writing = null;
                job.Written = null;
                job.Failed = null;
                _spare.Push(job);
                Monitor.PulseAll(_lock);
            }
        }
    }

    private void Run(Job job)
    {
        try
        {
            BeforeWrite?.Invoke(job.Path);
            if (job.Remove) Remove(job.Path);
            else AtomicFile.Write(job.Path, job.Bytes.AsSpan(0, job.Length), job.BackupPath, FileSystem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            job.Failed?.Invoke(e);
            return;
        }
        job.Written?.Invoke();
    }
}
