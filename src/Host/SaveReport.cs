using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>
/// The disk as the game writes to it, telling a watching process (the kill test) which games may be
/// on it: a save is reported the moment its temporary file is complete and synced, before it
/// replaces the old save, and again once it has and the folder is synced. A scripted player adds
/// where it stands (<see cref="Autoplay"/>). One line each on the output.
/// </summary>
public sealed class SaveReport : IFileSystem
{
    /// <summary>"SAVE fingerprint": the new save is complete beside the old one.</summary>
    public const string SaveLine = "SAVE ";
    /// <summary>The last reported save has replaced the old one (which became its backup).</summary>
    public const string DoneLine = "DONE";
    /// <summary>"READY fingerprint": the game the launch plays, once the introduction is closed.</summary>
    public const string ReadyLine = "READY ";
    public const string RoundLine = "ROUND ";
    public const string ErrorLine = "ERROR ";

    private readonly IFileSystem _disk;
    private readonly TextWriter _output;
    private readonly string _save, _temporary;
    private readonly object _lock = new();
    private bool _moved;

    /// <param name="saveFile">The save whose writes are reported (the game's other files are written unreported).</param>
    public SaveReport(IFileSystem disk, string saveFile, TextWriter output)
    {
        _disk = disk;
        _output = output;
        _save = Path.GetFullPath(saveFile);
        _temporary = _save + ".tmp";
    }

    /// <summary>The reporting disk the options ask for, or null.</summary>
    internal static SaveReport? For(HostOptions options) => options.SaveReport
        ? new SaveReport(DiskFileSystem.Instance, cd.存档路径(DataFolder.Resolve(options.DataDir)), Console.Out)
        : null;

    public void WriteFile(string path, ReadOnlySpan<byte> data, bool sync)
    {
        _disk.WriteFile(path, data, sync);
        if (sync && Path.GetFullPath(path) == _temporary) Report(SaveLine + Fingerprint.OfFile(data.ToArray()));
    }

    public void Move(string from, string to)
    {
        _disk.Move(from, to);
        if (Path.GetFullPath(from) == _temporary && Path.GetFullPath(to) == _save) lock (_lock) _moved = true;
    }

    public void SyncDirectory(string dir)
    {
        _disk.SyncDirectory(dir);
        bool done;
        lock (_lock) { done = _moved; _moved = false; }
        if (done) Report(DoneLine);
    }

    private void Report(string line)
    {
        lock (_lock)
        {
            _output.WriteLine(line);
            _output.Flush();
        }
    }

    public bool Exists(string path) => _disk.Exists(path);
    public void Delete(string path) => _disk.Delete(path);
    public bool Link(string from, string to) => _disk.Link(from, to);
    public byte[] ReadFile(string path) => _disk.ReadFile(path);
    public void CreateDirectory(string dir) => _disk.CreateDirectory(dir);
}
