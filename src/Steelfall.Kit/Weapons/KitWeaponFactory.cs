/*
 * Builds the scene objects of a first-person weapon from its catalogue row, while the meshes
 * behind them are made once per index and shared. Create gets the meshes from MeshesOf, which
 * builds them on the first request, so a call to Prepare beforehand only moves that cost earlier.
 * The root carries the KitWeapon component and the view scale. Hands, barrels and glow hang under
 * the body and follow it, while the muzzle flash hangs directly under the root.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Visuals;
using Steelfall.Kit;

namespace Steelfall.Kit.Weapons;

/// <summary>Builds a first-person weapon object (model, spinning barrels, glow parts, muzzle flash) under a holder.</summary>
public static class KitWeaponFactory
{
    /// <summary>
    /// Keyed by the index as passed in, not the clamped one the catalogue uses. A null spinner or
    /// glow means the model has no such part, and Create then makes no object for it.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, (Mesh body, Mesh? spinner, Mesh? glow, Mesh hands, WeaponModel model)> Meshes = new();
    private static Mesh? _flashMesh;

    /// <summary>Builds a weapon's meshes ahead (they are kept for the run), so its first appearance costs less.</summary>
    public static void Prepare(int index) => MeshesOf(index);

    private static (Mesh body, Mesh? spinner, Mesh? glow, Mesh hands, WeaponModel model) MeshesOf(int index)
    {
        if (Meshes.TryGetValue(index, out var m)) return m;
        var model = WeaponCatalog.Row(index).Model();
        m = (model.Body.Build($"Weapon{index}"), model.Spinner?.Build($"Weapon{index}Spinner"), model.Glow?.Build($"Weapon{index}Glow"),
            WeaponHands.Build(index).Build($"Weapon{index}Hands"), model);
        // The first one made is the one kept, so every weapon of an index shares its meshes.
        return Meshes.GetOrAdd(index, m);
    }

    /// <summary>
    /// Makes new objects on each call but does not enter the weapon in an inventory;
    /// KitWeaponInventory.SetWeapon or its OnCreate does that.
    /// </summary>
    public static KitWeapon Create(Transform holder, int index)
    {
        var m = MeshesOf(index);
        var root = new SceneObject(WeaponCatalog.Get(index).Name, holder) { Layer = KitLayers.Weapon };
        float scale = m.model.ViewScale;
        root.Transform.LocalScale = new Vector3(scale);
        var body = new SceneObject("Model", root.Transform) { Layer = KitLayers.Weapon };
        body.AddComponent<MeshRenderer>(r => { r.Mesh = m.body; r.Material = KitMaterials.Finished; r.CastShadows = false; });
        var hands = new SceneObject("Hands", body.Transform) { Layer = KitLayers.Weapon };
        hands.AddComponent<MeshRenderer>(r => { r.Mesh = m.hands; r.Material = KitMaterials.Finished; r.CastShadows = false; });
        SceneObject? spin = null, glow = null;
        if (m.spinner != null)
        {
            spin = new SceneObject("Barrels", body.Transform) { Layer = KitLayers.Weapon };
            spin.AddComponent<MeshRenderer>(r => { r.Mesh = m.spinner; r.Material = KitMaterials.Finished; r.CastShadows = false; });
        }
        if (m.glow != null)
        {
            glow = new SceneObject("Glow", body.Transform) { Layer = KitLayers.Weapon };
            glow.AddComponent<MeshRenderer>(r => { r.Mesh = m.glow; r.Material = KitMaterials.Glow; r.CastShadows = false; });
        }
        var flash = new SceneObject("MuzzleFlash", root.Transform) { Layer = KitLayers.Weapon };
        // Muzzle is in model units and needs no scaling here, because the root's scale applies to
        // its children.
        flash.Transform.LocalPosition = m.model.Muzzle;
        var row = WeaponCatalog.Row(index);
        float size = row.FlashSize;
        var flashChild = new SceneObject("Flash", flash.Transform) { Layer = KitLayers.Weapon };
        // The size sits on the child, so the parent only marks the muzzle and is switched on and
        // off. With FlashSize 0.7, the 0.09 quads come out at 0.063 before the root's scale.
        flashChild.Transform.LocalScale = new Vector3(size);
        var flashColor = row.FlashColor;
        flashChild.AddComponent<MeshRenderer>(r => { r.Mesh = FlashMesh(); r.Material = KitMaterials.Flash; r.Tint = flashColor; r.CastShadows = false; });
        flash.SetActive(false);

        return root.AddComponent<KitWeapon>(w =>
        {
            w.weaponIndex = index;
            w.model = body;
            w.spinner = spin;
            w.glow = glow;
            w.muzzleFlash = flash;
            w.muzzle = m.model.Muzzle;
            w.hipOffset = m.model.HipOffset;
            // Multiplied by the view scale because the number is handed over as a plain float,
            // which the root's transform does not touch.
            w.sightHeight = m.model.SightHeight * scale;
            w.aimDistance = m.model.AimDistance;
        });
    }

    /// <summary>A star of crossed quads and a cone: the flash seen from behind and from the side.</summary>
    private static Mesh FlashMesh()
    {
        if (_flashMesh != null) return _flashMesh;
        var parts = new KitParts();
        var quad = MeshFactory.Quad(0.09f, 0.09f);
        // Steps of 60 degrees give 0, 60 and 120; a fourth at 180 would lie in the first one's
        // plane again.
        for (int i = 0; i < 3; i++)
            parts.Mesh(quad, Matrix4x4.CreateRotationZ(i * MathF.PI / 3f) * Matrix4x4.CreateTranslation(0, 0, 0.01f), Color.White);
        var side = MeshFactory.Quad(0.05f, 0.16f);
        parts.Mesh(side, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, 0.07f), Color.White);
        parts.Mesh(side, Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, 0.07f), Color.White);
        _flashMesh = parts.Build("MuzzleFlash");
        return _flashMesh;
    }
}
