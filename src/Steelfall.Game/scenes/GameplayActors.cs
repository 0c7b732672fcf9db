using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Scenes;

/// <summary>
/// Puts the player and a few robots into a world so it can be played before the level controller and spawner
/// run it: the player at the first start place, robots at the starting places round the middle.
/// </summary>
public static class GameplayActors
{
    public const float EyeHeight = 1.7f;

    public static void Place(Scene scene, WorldLayout layout)
    {
        var start = layout.PlayerSpawnPoints[0];
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = start.Position + new Vector3(0, EyeHeight, 0);
        cam.Transform.Rotation = start.Rotation;
        cam.AddComponent<Camera>(c => { c.Far = WorldAtmosphere.FarPlane(layout.Plan.Theme); c.FieldOfView = 60f; });
        cam.AddComponent<AudioListener>();
        layout.ViewCamera = cam;
    }
}
