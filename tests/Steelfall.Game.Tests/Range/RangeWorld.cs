using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Game.Control;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;
using Steelfall.Packages.OnScreenControls;
using Steelfall.Kit;

namespace Steelfall.Game.Tests.Range;

/// <summary>A headless engine with the class-wide state of input, look camera and kit hooks cleared.</summary>
public sealed class RangeWorld
{
    public RangeWorld(Action<Scene> build, string name = "RangeTest")
        : this(new BuildList().WithContent(GameContent.Install).Add(name, build), name) { }

    public RangeWorld(BuildList list, string scene)
    {
        InputState.Reset();
        OnScreenInput.Reset();
        KitHooks.Level = null;
        KitHooks.Spawner = null;
        KitHeadShotMarker.total = 0;
        Time.TimeScale = 1f;
        Rng.Seed(20261223);
        Runtime = new EngineRuntime(list) { Input = InputInjector.Devices };
        Host = new HeadlessHost(Runtime);
        Runtime.LoadNow(scene);
    }

    /// <summary>The game's Range, a few frames in, with its robots removed and no more to come.</summary>
    public static RangeWorld RangeWithoutRobots(out Steelfall.Game.Scenes.RangeDirector director)
    {
        var world = new RangeWorld(Steelfall.Game.GameBuildList.Create(), "Range");
        world.Host.Step(5);
        director = world.Scene.FindComponent<Steelfall.Game.Scenes.RangeDirector>()!;
        director.templates.Clear();
        foreach (var e in director.enemies.ToList()) SceneObject.Destroy(e.Owner);
        return world;
    }

    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Runtime.ActiveScene!;
    public VirtualDevices Devices => InputInjector.Devices;

    public static SceneObject Box(string name, Vector3 center, Vector3 size, string tag = "Stone", int layer = KitLayers.Props)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer, IsStatic = true };
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o;
    }
}
