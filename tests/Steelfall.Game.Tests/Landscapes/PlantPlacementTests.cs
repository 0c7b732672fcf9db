using System.Numerics;
using Steelfall.Game.World;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>Trees, palms, bushes and grass grow on ground, never on the bare rock of the steep slopes.</summary>
public sealed class PlantPlacementTests
{
    [Theory]
    [MemberData(nameof(LandscapeWorld.AllScenes), MemberType = typeof(LandscapeWorld))]
    public void No_plant_stands_on_a_rock_face(string scene)
    {
        using var w = new LandscapeWorld(scene);
        var ground = w.Layout.Ground;
        var plants = w.Layout.Plan.Props.Where(p => PropsScatter.IsPlant(p.Kind)).ToList();
        Assert.NotEmpty(plants);
        var onRock = plants.Where(p => ground.FaceNormal(p.At.X, p.At.Y).Y < WorldTerrain.SteepNormalY).Select(p => $"{p.Kind} at {p.At}").ToList();
        Assert.Empty(onRock);
        // The rim's rock faces are there, so the check above has something to keep plants off.
        int rockSamples = 0;
        for (float x = -70; x <= 70; x += 2f)
            for (float z = -70; z <= 70; z += 2f)
                if (ground.FaceNormal(x, z).Y < WorldTerrain.SteepNormalY) rockSamples++;
        Assert.True(rockSamples > 20, $"{scene}: only {rockSamples} rock samples");
    }
}
