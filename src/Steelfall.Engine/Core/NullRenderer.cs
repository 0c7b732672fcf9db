namespace Steelfall.Engine.Core;

/// <summary>Renderer that draws nothing (used until a real renderer is set).</summary>
public sealed class NullRenderer : IRenderer
{
    public void Render(Scene? scene) { }
    public bool SaveScreenshot(string path) => false;
}
