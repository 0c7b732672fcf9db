using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Game.Control;
using Steelfall.Game.Range;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;
using Steelfall.Packages.OnScreenControls;
using Steelfall.Kit;

namespace Steelfall.Game.Tests.Range;

/// <summary>A headless engine with the class-wide state of input, look camera and kit hooks cleared.</summary>
public sealed class RangeWorld : TestRun
{
    public RangeWorld(Action<Scene> build, string name = "RangeTest")
        : this(new BuildList().WithContent(GameContent.Install).Add(name, build), name) { }

    public RangeWorld(BuildList list, string scene) : base(list, scene) { }

    /// <summary>The game's Range, a few frames in, with its robots removed and no more to come.</summary>
    public static RangeWorld RangeWithoutRobots(out Steelfall.Game.Range.RangeDirector director)
    {
        var world = new RangeWorld(Steelfall.Game.GameBuildList.Create(), "Range");
        world.Host.Step(5);
        director = world.Scene.FindComponent<Steelfall.Game.Range.RangeDirector>()!;
        director.templates.Clear();
        foreach (var e in director.enemies.ToList()) SceneObject.Destroy(e.Owner);
        return world;
    }

    /// <summary>A static box (a wall, a floor) with a collider, on the kit's props layer.</summary>
    public static new SceneObject Box(string name, Vector3 center, Vector3 size, string tag = "Stone", int layer = KitLayers.Props) =>
        TestRun.Box(name, center, size, tag, layer);
}
