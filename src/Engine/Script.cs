using System.Collections;

namespace Xianpai.Platform;

/// <summary>
/// Game behaviour attached to an object. The scene calls Awake on every script after it is built
/// (shown or not), then Start on every script, and Update once a frame while the object is shown.
/// </summary>
public abstract class Script : Component
{
    private bool _awoken, _started;

    /// <summary>The creation step.</summary>
    protected virtual void Awake() { }
    /// <summary>Runs after every script of the scene has been created.</summary>
    protected virtual void Start() { }
    /// <summary>The frame step, with the frame time in seconds.</summary>
    public virtual void Update(float dt) { }

    /// <summary>Whether this script wants its frame step called at all (saves a virtual call per frame).</summary>
    protected virtual bool HasUpdate => false;
    internal bool WantsUpdate => HasUpdate;

    internal void RunAwake() { if (_awoken) return; _awoken = true; Awake(); }
    internal void RunStart() { if (_started) return; _started = true; Start(); }
    internal bool Started => _started;

    /// <summary>Starts a routine that may wait (yield a Wait) and goes on later frames.</summary>
    public Routine StartRoutine(IEnumerator routine) => (Owner?.Scene ?? throw new InvalidOperationException(
        $"{GetType().Name}: a routine runs in a scene, and this script is on no object of one")).Routines.Start(this, routine);
}
