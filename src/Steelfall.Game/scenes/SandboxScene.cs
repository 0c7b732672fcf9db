using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game.Scenes;

/// <summary>A small scene that exercises the engine: moving shapes, a frame counter and a timed toggle.</summary>
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        var spinner = new SceneObject("Spinner");
        spinner.Transform.Position = new Vector3(0, 1, 5);
        spinner.AddComponent<Spinner>();
    }
}

/// <summary>Turns its object about the up axis at a steady game-time rate.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;
    protected override void OnFrame() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}
