namespace Steelfall.Engine.Rendering;

/// <summary>
/// The scene's sun as an object: while active, its forward (+Z) axis is the direction the sunlight travels and its
/// colour and intensity are the sun's (written into <see cref="RenderSettings"/> before each frame is drawn).
/// Turning the object turns the light, e.g. for a cut scene at dusk. With several, the last one shown wins.
/// </summary>
public sealed class Light : Component
{
    private static long _order;
    internal long ShownOrder;

    public Color Color { get; set; } = Color.FromBytes(255, 244, 222);
    public float Intensity { get; set; } = 1.05f;

    protected internal override void OnActivate() => ShownOrder = Interlocked.Increment(ref _order);

    protected internal override void OnLateFrame()
    {
        foreach (var other in SceneObject.Scene.FindComponents<Light>())
            if (other != this && other.IsActiveAndEnabled && other.ShownOrder > ShownOrder) return;
        var look = RenderSettings.Of(SceneObject.Scene);
        look.SunDirection = Transform.Forward;
        look.SunColor = Color;
        look.SunIntensity = Intensity;
    }
}
