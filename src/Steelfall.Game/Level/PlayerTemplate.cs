using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Control;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;
using Steelfall.Kit;

namespace Steelfall.Game.Level;

/// <summary>The parts of a built player.</summary>
public sealed record PlayerRig(SceneObject Player, KitPlayer KitPlayer, InputControl Input, SceneObject CameraRig,
    Camera Camera, SmoothMouseLook Look, KitCamera KitCamera, KitWeaponInventory Inventory);

/// <summary>
/// The player: a capsule body tagged "Player" with the input record, the kit player and walker; an unrotated
/// camera rig with the main camera carrying the look camera and the kit camera; the weapon holder under the
/// camera with the inventory of all twelve weapons. The order these parts run in each frame is
/// <see cref="PlayerFrameOrder"/>, not the order they are added in here.
/// </summary>
public static class PlayerTemplate
{
    public static PlayerRig Build(Vector3 position, float yaw = 0f, int firstWeapon = 7, bool aimAssist = false, float sensitivity = 12f)
    {
        var player = new SceneObject("Player") { Tag = Tags.Player, Layer = KitLayers.Player };
        player.Transform.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
        player.AddComponent<CapsuleCollider>(c => { c.Radius = 0.38f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        var input = player.AddComponent<InputControl>();
        var kitPlayer = player.AddComponent<KitPlayer>(p => p.respawnPoint = position);
        player.AddComponent<KitWalker>();

        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = position + new Vector3(0, 1.62f, 0);
        var camObj = new SceneObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        var camera = camObj.AddComponent<Camera>(c => { c.FieldOfView = 65f; c.Near = 0.03f; c.Far = 300f; });
        camObj.AddComponent<AudioListener>();
        var look = camObj.AddComponent<SmoothMouseLook>(l =>
        {
            l.sensitivity = sensitivity;
            l.AimAssist = aimAssist;
            l.smoothSpeed = 0.5f;
        });
        var kitCamera = camObj.AddComponent<KitCamera>(k => k.playerObj = player);

        var holder = new SceneObject("WeaponHolder", camObj.Transform) { Layer = KitLayers.Weapon };
        var inventory = holder.AddComponent<KitWeaponInventory>(i => { i.player = kitPlayer; i.firstWeapon = firstWeapon; });
        WeaponTemplates.AddAll(inventory, holder.Transform);
        MinigunBarrels.Attach(holder.Transform, kitPlayer);
        kitPlayer.inventory = inventory;
        kitPlayer.playerCamera = kitCamera;

        return new PlayerRig(player, kitPlayer, input, rig, camera, look, kitCamera, inventory);
    }
}
