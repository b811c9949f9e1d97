namespace Xianpai.Platform;

public sealed partial class Scene
{
    private readonly Queue<Func<bool>> _quiet = new();
    private long _rootChangesAtFrameEnd;

    /// <summary>Whether a page or a shared panel has been shown or hidden since the last frame ended: this frame draws much anew.</summary>
    public bool RootsChangedThisFrame => RootChanges != _rootChangesAtFrameEnd;

    /// <summary>
    /// Work that can wait for a quiet frame (rows made ready for a closed page): each frame in which
    /// no page or shared panel was shown or hidden takes one step of the first job waiting, after
    /// the scripts' frame steps. A step that returns false leaves its job first in line for the next one.
    /// </summary>
    public void WhenQuiet(Func<bool> step) => _quiet.Enqueue(step);

    /// <summary>Whether work is waiting for a quiet frame.</summary>
    public bool QuietWorkWaiting => _quiet.Count > 0;

    /// <summary>How many jobs of quiet work have been done (the window collects the garbage they leave).</summary>
    public int QuietJobsDone { get; private set; }

    /// <summary>Runs one step of quiet work, unless this frame is busy with a page.</summary>
    private void StepQuietWork()
    {
        if (_quiet.Count == 0 || RootsChangedThisFrame) return;
        Version++;
        if (!_quiet.Peek()()) return;
        _quiet.Dequeue();
        QuietJobsDone++;
    }
}
