namespace Steelfall.Engine.Rendering;

/// <summary>Static batching by call, for hierarchies built or placed at run time.</summary>
public static class StaticBatch
{
    /// <summary>
    /// Flags <paramref name="root"/> and everything under it as never moving and hands their shown renderers to the
    /// static batches (merged per material and cell from the next frame drawn). Returns how many renderers joined.
    /// </summary>
    public static int Combine(SceneObject root)
    {
        int n = 0;
        Mark(root);
        var world = RenderWorld.Of(root.Scene);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Registered || r.IsBatched) continue;
            world.RendererChanged(r);
            if (r.IsBatched) n++;
        }
        return n;
    }

    private static void Mark(SceneObject o)
    {
        o.IsStatic = true;
        foreach (var c in o.Transform.Children) Mark(c.Owner);
    }
}
