using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Control;
using Steelfall.Game.World;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Level;

/// <summary>
/// The objective chain as the radar and the jungle's temple see it: every objective carries a radar diamond (shown
/// while that objective is the current one), and in the jungle the temple's goal zone is armed only once the player
/// has come up to the ruin (a wider trigger round it switches the goal on).
/// </summary>
public static class ObjectiveDressing
{
    public static Color DiamondColour => Accessibility.ColourPalettes.Of(Accessibility.PaletteKind.Normal, Accessibility.Meaning.Objective);

    public static void Apply(WorldLayout layout)
    {
        if (!layout.Named.TryGetValue("levelObj", out var chain)) return;
        foreach (var entry in chain.Transform.Children)
            Accessibility.MarkerMeaning.Add(entry.SceneObject, Accessibility.Meaning.Objective, 15f, MinimapMarkerKind.Objective);

        if (layout.Plan.Theme != LandscapeTheme.Jungle || chain.Transform.ChildCount == 0) return;
        var temple = chain.Transform.GetChild(0);
        var goal = temple.Find("Zone")?.SceneObject.GetComponent<BoxCollider>();
        if (goal == null) return;
        goal.Enabled = false;
        var ledge = new SceneObject("TempleApproach", temple) { Layer = LayerMask.IgnoreRaycast };
        ledge.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0, 3f, 0); b.Size = new Vector3(16f, 6f, 16f); });
        ledge.AddComponent<EdgeClimbTriggerActivate>(e => e.triggerToActivate = goal);
    }
}
