using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Control;
using Steelfall.Game.Level;
using Steelfall.Kit;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Tests.Control;

/// <summary>The player's parts run in the game's declared order, so a press reaches the weapon, the sights and the
/// view in the same frames whatever order the parts were added in.</summary>
public sealed class PlayerFrameOrderTests
{
    /// <summary>The level's auto-fire switch as the kit sees it.</summary>
    private sealed class AutoFire : Component, IKitLevelHooks
    {
        public bool autoShoot { get; set; }
        public void OnEnemyDie() { }
        public void ShowPickUpButton(bool visible) { }
        public void ShowHealthButton(bool visible) { }
        public void ShowHealthIncreasedMsg() { }
    }

    /// <summary>The player of <see cref="PlayerTemplate"/>, its parts added the other way round: the weapons first, then
    /// the camera's, then the body's, with the input mapping last of all.</summary>
    private static void BuildReversed()
    {
        var player = new SceneObject("Player") { Tag = Tags.Player, Layer = KitLayers.Player };
        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = new Vector3(0, 1.62f, 0);
        var camObj = new SceneObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        var holder = new SceneObject("WeaponHolder", camObj.Transform) { Layer = KitLayers.Weapon };

        var weapons = Enumerable.Range(0, WeaponCatalog.Count).Select(i => KitWeaponFactory.Create(holder.Transform, i)).ToList();
        var inventory = holder.AddComponent<KitWeaponInventory>(i => i.firstWeapon = 7);
        for (int i = 0; i < weapons.Count; i++) inventory.SetWeapon(i, weapons[i]);

        var kitCamera = camObj.AddComponent<KitCamera>(k => k.playerObj = player);
        camObj.AddComponent<SmoothMouseLook>(l => { l.sensitivity = 12f; l.AimAssist = false; });
        camObj.AddComponent<AudioListener>();
        camObj.AddComponent<Camera>(c => { c.FieldOfView = 65f; c.Near = 0.03f; c.Far = 300f; });

        player.AddComponent<KitWalker>();
        var kitPlayer = player.AddComponent<KitPlayer>(p => { p.inventory = inventory; p.playerCamera = kitCamera; });
        player.AddComponent<CapsuleCollider>(c => { c.Radius = 0.38f; c.Height = 1.8f; c.Center = new Vector3(0, 0.9f, 0); });
        inventory.player = kitPlayer;
        player.AddComponent<InputControl>();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fire_aim_look_and_auto_fire_take_effect_in_the_same_frames_whatever_order_the_parts_were_added_in(bool reversed)
    {
        AutoFire? autoFire = null;
        using var run = new TestRun(new BuildList().WithContent(GameContent.Install).Add("Order", _ =>
        {
            TestRun.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), "Dirt", KitLayers.Ground);
            autoFire = new SceneObject("Level").AddComponent<AutoFire>();
            if (reversed) BuildReversed(); else PlayerTemplate.Build(Vector3.Zero);
        }), "Order");
        KitHooks.Level = autoFire;
        run.Step(10);
        var player = run.Scene.FindComponent<KitPlayer>()!;
        var look = run.Scene.FindComponent<SmoothMouseLook>()!;
        var weapon = player.inventory!.CurrentWeapon!;
        int full = weapon.bulletsLeft;

        // A press is seen in its frame and reaches the trigger in the next: the first shot leaves then.
        run.Devices.Press(MouseButton.Left);
        run.Step();
        Assert.Equal(full, weapon.bulletsLeft);
        run.Step();
        Assert.Equal(full - 1, weapon.bulletsLeft);
        run.Devices.Release(MouseButton.Left);
        run.Step(60);

        // Aiming down the sights toggles in the same second frame, and the view turns at the sights' sensitivity then.
        run.Devices.Press(MouseButton.Right);
        run.Step();
        Assert.False(player.zoomed);
        run.Step();
        Assert.True(player.zoomed);
        Assert.Equal(look.sensitivity * weapon.Stats.ZoomSensitivity * player.aimSensitivityScale, look.sensitivityAmt, 4);

        // The view turns in the frame the mouse moves.
        float yaw = look.rotationX;
        run.Devices.MoveMouse(new Vector2(40, 0));
        run.Step();
        Assert.NotEqual(yaw, look.rotationX);

        // Auto-fire holds the trigger from the next frame on; the player's own controls stay released.
        run.Devices.Release(MouseButton.Right);
        run.Step(60);
        int before = weapon.bulletsLeft;
        autoFire!.autoShoot = true;
        run.Step();
        Assert.Equal(before - 1, weapon.bulletsLeft);
        Assert.True(player.triggerHeld);
        Assert.False(player.input.FireHold);
    }
}
