namespace Steelfall.Engine.Rendering;

/// <summary>
/// Draws nothing, but prepares every frame like the window renderer does: the active camera's view is recorded so
/// <see cref="MeshRenderer.IsVisible"/> and camera queries answer the same as with a window.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    private readonly DrawLists _lists = new();

    /// <summary>Aspect of the imagined screen (the headless screen size, 1280×720 by default).</summary>
    public float Aspect => App.Screen.Height > 0 ? (float)App.Screen.Width / App.Screen.Height : 16f / 9f;
    /// <summary>Also merge static batches and build draw lists (costly; off by default, on for rendering tests).</summary>
    public bool CollectDrawLists { get; set; }
    public RenderStats LastStats { get; private set; }

    public void Render(Scene? scene)
    {
        if (scene == null) return;
        var world = RenderWorld.Of(scene);
        var view = world.Prepare(Aspect, scene.Runtime?.Clock.FrameCount ?? 0, CollectDrawLists);
        if (view != null && CollectDrawLists)
        {
            world.Collect(view, _lists);
            LastStats = world.Stats;
        }
    }

    public bool SaveScreenshot(string path) => false;
}
