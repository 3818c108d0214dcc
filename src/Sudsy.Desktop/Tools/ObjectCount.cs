using Sudsy.Engine;
using Sudsy.Engine.Scenes;

namespace Sudsy.Desktop.Tools;

/// <summary>How many objects the loaded scenes hold, active or not. Counted every frame by the monkey and the
/// benchmark, so it walks the trees by index and allocates nothing.</summary>
public static class ObjectCount
{
    public static int Of(World world) => In(world.Scenes.ActiveScene) + In(world.Scenes.KeptScene);

    private static int In(Scene scene)
    {
        var roots = scene.RootObjects;
        int n = 0;
        for (int i = 0; i < roots.Count; i++) n += Below(roots[i].Transform);
        return n;
    }

    private static int Below(Transform t)
    {
        var children = t.Children;
        int n = 1;
        for (int i = 0; i < children.Count; i++) n += Below(children[i]);
        return n;
    }
}
