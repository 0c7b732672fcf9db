using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit;
using Steelfall.Kit.Pickups;
using Steelfall.Kit.Visuals;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Robots;

/// <summary>
/// The ammunition box a destroyed robot leaves where it fell: two magazines for every weapon the player carries,
/// taken by walking over it, shown on the radar in yellow, gone after <see cref="Lifetime"/> seconds. Ammunition
/// comes from the fight itself, so a long level with many robots never leaves the player dry, and it lies where
/// the player was already fighting.
/// </summary>
public static class AmmoDrop
{
    public const float Lifetime = 45f;
    public const int Magazines = 2;
    public static Color MarkerColour => Accessibility.ColourPalettes.Of(Accessibility.PaletteKind.Normal, Accessibility.Meaning.Ammo);

    private static readonly Lazy<Mesh> Box = new(() => new KitParts()
        .Box(Vector3.Zero, new Vector3(0.56f, 0.32f, 0.34f), new Color(0.3f, 0.36f, 0.2f))
        .Box(new Vector3(0, 0.17f, 0), new Vector3(0.18f, 0.03f, 0.08f), new Color(0.2f, 0.2f, 0.2f))
        .Box(new Vector3(0, 0, 0.175f), new Vector3(0.34f, 0.1f, 0.01f), new Color(0.9f, 0.75f, 0.2f))
        .Box(new Vector3(0, 0, -0.175f), new Vector3(0.34f, 0.1f, 0.01f), new Color(0.9f, 0.75f, 0.2f))
        .Build("AmmoDrop"));

    /// <summary>The boxes made in this run, laid down again once taken or expired (no box is made once a fight has
    /// as many lying about as it leaves).</summary>
    private sealed class Boxes { public readonly List<KitPickup> All = new(); }

    /// <summary>Leaves a box at <paramref name="at"/> (the robot's feet).</summary>
    public static SceneObject Spawn(Vector3 at)
    {
        // On the ground below (a drone falls from the air).
        if (Physics.Raycast(at + new Vector3(0, 0.5f, 0), -Vector3.UnitY, 40f, out var ground, KitLayers.Sight)) at = ground.Point;
        var boxes = RunState.Of<Boxes>().All;
        var scene = SceneManager.Active;
        for (int i = boxes.Count - 1; i >= 0; i--)
        {
            var box = boxes[i];
            if (box.IsDestroyed) { boxes.RemoveAt(i); continue; }
            if (box.SceneObject.ActiveSelf || box.SceneObject.Scene != scene) continue;
            box.Transform.Position = at;
            box.Renew();
            return box.SceneObject;
        }
        var o = new SceneObject("AmmoDrop");
        o.Transform.Position = at;
        var visual = new SceneObject("Visual", o.Transform);
        visual.Transform.LocalPosition = new Vector3(0, 0.35f, 0);
        visual.AddComponent<MeshRenderer>(r => { r.Mesh = Box.Value; r.Material = KitMaterials.Flat; r.CastShadows = false; });
        Accessibility.MarkerMeaning.Add(visual, Accessibility.Meaning.Ammo, 8f);
        o.AddComponent<KitPickup>(k =>
        {
            k.visual = visual; k.weaponIndex = -1; k.magazines = Magazines; k.autoPickup = true; k.lifetime = Lifetime; k.reach = 2.2f;
            k.keepWhenGone = true;
        });
        boxes.Add(o.GetComponent<KitPickup>()!);
        return o;
    }
}
