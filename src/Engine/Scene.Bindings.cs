/*
 * Keeps the scene's layout bindings, null until UseBindings; its latest call wins.
 */
namespace Xianpai.Platform;

public sealed partial class Scene
{
    private LayoutBindings? _bindings;
    public void UseBindings(LayoutBindings b) => _bindings = b;
    internal LayoutBindings? Bindings() => _bindings;
}
