namespace Xianpai.Platform;

public sealed partial class Scene
{
    private readonly List<Appear> _appearing = new();

    /// <summary>Moves every arriving or leaving panel one frame on; true when any of them moved.</summary>
    private bool StepAppearing(float dt)
    {
        bool moved = false;
        for (int i = 0; i < _appearing.Count; i++) moved |= _appearing[i].Step(dt);
        return moved;
    }
}
