/*
 * Assembles a complete player for tests, with scripted input in place of real devices, and returns
 * its parts in one object so that a test can steer and inspect them. Build must run while a scene
 * is being built, since it creates its objects there.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;
using Steelfall.Kit;

namespace Steelfall.Kit.Tests;

/// <summary>A kit player for tests: body with a scripted input record, walker, camera rig and weapon inventory.</summary>
public sealed class KitPlayerRig
{
    /// <summary>
    /// Build fills these fields; a rig created with new alone holds only nulls.
    /// </summary>
    public SceneObject Body = null!;
    public KitPlayer Player = null!;
    public ScriptedInput Input = null!;
    public KitWalker Walker = null!;
    public KitCamera Camera = null!;
    public KitWeaponInventory Inventory = null!;

    /// <summary>Builds the player into the scene being built.</summary>
    public static KitPlayerRig Build(Vector3 at, int firstWeapon = 1, int[]? weapons = null)
    {
        var r = new KitPlayerRig();
        r.Body = new SceneObject("Player") { Tag = "Player", Layer = KitLayers.Player };
        r.Body.Transform.Position = at;
        // A height of 1.8 centred at 0.9 puts the capsule's bottom at the body's origin, so the
        // position passed in is where the feet stand.
        r.Body.AddComponent<CapsuleCollider>(c => { c.Radius = 0.38f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        r.Input = r.Body.AddComponent<ScriptedInput>();
        r.Player = r.Body.AddComponent<KitPlayer>();
        r.Walker = r.Body.AddComponent<KitWalker>();
        var rig = new SceneObject("CameraRig");
        var cam = new SceneObject("Main Camera", rig.Transform);
        cam.AddComponent<Camera>();
        r.Camera = cam.AddComponent<KitCamera>(k => k.playerObj = r.Body);
        var holder = new SceneObject("WeaponHolder", cam.Transform);
        r.Inventory = holder.AddComponent<KitWeaponInventory>(i => { i.player = r.Player; i.firstWeapon = firstWeapon; });
        // Without a list, each weapon in the catalogue is created. The catalogue index is also the
        // inventory slot, so a partial list keeps its usual numbers.
        foreach (var w in weapons ?? Enumerable.Range(0, WeaponCatalog.Count).ToArray())
            r.Inventory.SetWeapon(w, KitWeaponFactory.Create(holder.Transform, w));
        // Player and inventory refer to each other, so this half of the link waits until the
        // inventory exists.
        r.Player.inventory = r.Inventory;
        r.Player.playerCamera = r.Camera;
        return r;
    }
}
