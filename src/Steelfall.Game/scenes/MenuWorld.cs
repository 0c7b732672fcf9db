/*
 * Builds the menu's backdrop in one call: sky and light, a yard of blocks, the soldier and the
 * camera. The scenery is laid out around the origin, where the camera stands, with the soldier
 * ahead on +Z and a depot behind on -Z; the camera starts turned away by
 * CamMovementForSelection.PresetYaw. MenuDisplayCharacter supplies the soldier and his weapon
 * inventory. The returned Parts hands the menu that inventory, the camera and the two components
 * that steer it.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Game.Control;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Scenes;

/// <summary>
/// The 3D view behind the main menu: an outpost yard at dusk (ground, containers, crates, barriers, floodlight
/// glow), the display soldier on a steel pad, and the menu camera. The camera's look component turns it onto the
/// soldier a second after the menu opens (and again for the weapon screen).
/// </summary>
public static class MenuWorld
{
    /// <summary>The camera's eye and the soldier's place; the soldier stands right of centre, clear of the panels.</summary>
    public static readonly Vector3 Eye = new(0f, 1.5f, 0f);
    public static readonly Vector3 SoldierAt = new(1.05f, 0.08f, 4.4f);

    public sealed record Parts(Camera Camera, SmoothMouseLook Look, CamMovementForSelection Turn, KitWeaponInventory Weapons);

    public static Parts Build(Scene scene, int firstWeapon)
    {
        var rs = RenderSettings.Of(scene);
        rs.Sky = new SkyMaterial("MenuSky") { Zenith = Color.FromBytes(28, 40, 66), Horizon = Color.FromBytes(214, 132, 84), Ground = Color.FromBytes(40, 38, 36), Exponent = 0.45f, SunGlow = 0.9f };
        rs.SetSun(24f, 200f);
        rs.SunColor = Color.FromBytes(255, 196, 150);
        rs.AmbientSky = Color.FromBytes(90, 100, 130);
        rs.AmbientGround = Color.FromBytes(60, 52, 44);
        rs.FogStart = 25f;
        rs.FogEnd = 120f;

        // Height depends on r, the distance from the centre. Up to 8 the ground is level at 0,
        // which covers the pad and the camera; noise fades in between 8 and 18. From 24 to 38 a
        // bank climbs to 10 on a squared curve: at r 31 it is (7 / 14)² × 10 = 2.5.
        var field = new HeightField(33, 96f, new Vector2(-48f, -48f)).Fill((x, z) =>
        {
            float r = MathF.Sqrt(x * x + z * z);
            return (Noise.Fbm(x * 0.06f, z * 0.06f, 3, 11) - 0.5f) * 1.2f * Math.Clamp((r - 8f) / 10f, 0f, 1f)
                   + MathF.Pow(Math.Clamp((r - 24f) / 14f, 0f, 1f), 2f) * 10f;
        });
        var ground = new SceneObject("Ground") { IsStatic = true };
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Terrain(field, 0.25f); r.Material = new Material("MenuGround", ProceduralTextures.DirtPath); });

        var steel = new Material("MenuSteel", ProceduralTextures.Metal);
        var rust = new Material("MenuContainer", ProceduralTextures.RustyMetal);
        var concrete = new Material("MenuConcrete", ProceduralTextures.Concrete);
        var wood = new Material("MenuCrate", ProceduralTextures.WoodPlanks);
        // The pad's top is at 0.08 - 0.04 + 0.08 = 0.12, while the rim below tops out at 0.10 and
        // reaches 0.075 further out on each side, so the rim shows as a lower step and the two top
        // faces do not coincide.
        Block("Pad", SoldierAt + new Vector3(0, -0.04f, 0), new Vector3(1.8f, 0.16f, 1.8f), steel, 0f, Color.FromBytes(120, 126, 134));
        Block("Pad Rim", SoldierAt + new Vector3(0, -0.02f, 0), new Vector3(1.95f, 0.08f, 1.95f), concrete, 0f, null);
        Block("Container", new Vector3(5.4f, 1.3f, 10.5f), new Vector3(6.5f, 2.6f, 2.5f), rust, 12f, Color.FromBytes(150, 70, 50));
        // Rests on the container before it: that one is 2.6 high, and this one's centre at 3.9
        // puts its underside at 2.6.
        Block("Container", new Vector3(5.8f, 3.9f, 10.9f), new Vector3(6.5f, 2.6f, 2.5f), rust, 5f, Color.FromBytes(60, 96, 130));
        Block("Container", new Vector3(-6.5f, 1.3f, 11.5f), new Vector3(2.5f, 2.6f, 6.5f), rust, -8f, Color.FromBytes(90, 120, 70));
        Block("Barrier", new Vector3(-1.6f, 0.6f, 8.2f), new Vector3(3f, 1.2f, 0.6f), concrete, -6f, null);
        Block("Barrier", new Vector3(-4.6f, 0.6f, 6.8f), new Vector3(3f, 1.2f, 0.6f), concrete, -38f, null);
        Block("Crate", new Vector3(3.2f, 0.55f, 6.6f), new Vector3(1.1f, 1.1f, 1.1f), wood, 20f, null);
        Block("Crate", new Vector3(3.5f, 1.5f, 6.8f), new Vector3(0.8f, 0.8f, 0.8f), wood, 35f, null);
        Block("Crate", new Vector3(-2.6f, 0.45f, 5.4f), new Vector3(0.9f, 0.9f, 0.9f), wood, -15f, null);
        // Floodlight masts with a glowing lamp each.
        var lamp = new Material("MenuLamp", null, Color.FromBytes(255, 226, 170)) { Unlit = true, Emission = 1f };
        foreach (var (x, z) in new[] { (-3.5f, 8.8f), (8.5f, 8.5f) })
        {
            Block("Mast", new Vector3(x, 2.5f, z), new Vector3(0.16f, 5f, 0.16f), steel, 0f, Color.FromBytes(80, 84, 90));
            var l = new SceneObject("Lamp");
            // The mast ends at 5, so a lamp 0.3 high centred at 5.05 overlaps its tip; the 0.1 in
            // z brings the lamp towards the camera.
            l.Transform.Position = new Vector3(x, 5.05f, z - 0.1f);
            l.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Box(0.6f, 0.3f, 0.2f); r.Material = lamp; });
        }

        // The depot the camera faces for the first moment, before it turns onto the soldier.
        Block("Depot Container", new Vector3(7.5f, 1.3f, -11.5f), new Vector3(6.5f, 2.6f, 2.5f), rust, 58f, Color.FromBytes(70, 110, 140));
        Block("Depot Container", new Vector3(3.2f, 1.3f, -13.5f), new Vector3(6.5f, 2.6f, 2.5f), rust, 64f, Color.FromBytes(160, 96, 48));
        Block("Depot Container", new Vector3(5.6f, 3.9f, -12.4f), new Vector3(6.5f, 2.6f, 2.5f), rust, 61f, Color.FromBytes(90, 120, 70));
        Block("Depot Barrier", new Vector3(4.2f, 0.6f, -7.2f), new Vector3(3f, 1.2f, 0.6f), concrete, 60f, null);
        Block("Depot Crate", new Vector3(2.4f, 0.5f, -8.6f), new Vector3(1f, 1f, 1f), wood, 30f, null);

        // Yaw 193 would face the soldier straight at the eye, so 242 turns him about 49 degrees
        // past that, into a three-quarter view.
        var weapons = MenuDisplayCharacter.Build(SoldierAt, 242f, firstWeapon);

        // Camera: the rig's yaw is the view before the turn; the look component turns it by the preset yaw.
        var rig = new SceneObject("Menu Camera Rig");
        // Starting at minus the preset yaw means that adding the preset brings the view to yaw 0,
        // straight along +Z, which leaves the soldier about 13 degrees right of centre.
        rig.Transform.SetPositionAndRotation(Eye, MathUtil.FromEuler(7f, -CamMovementForSelection.PresetYaw, 0f));
        var camObj = new SceneObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        var camera = camObj.AddComponent<Camera>(c => { c.FieldOfView = 42f; c.Near = 0.05f; c.Far = 200f; });
        camObj.AddComponent<AudioListener>();
        // Created before the turn component, whose initializer takes a reference to it.
        var look = camObj.AddComponent<SmoothMouseLook>(l => { l.AimAssist = false; l.smoothSpeed = 0.04f; l.minimumY = -10f; l.maximumY = 10f; });
        var turn = camObj.AddComponent<CamMovementForSelection>(c => c.cam = look);
        return new Parts(camera, look, turn, weapons);
    }

    /// <summary>
    /// The position is the centre of the box, so a block standing on level ground needs a y of half
    /// its height. These blocks are scenery only and get no collider; a null tint leaves the mesh
    /// colours as they are.
    /// </summary>
    private static void Block(string name, Vector3 center, Vector3 size, Material material, float yaw, Color? tint)
    {
        var o = new SceneObject(name) { IsStatic = true };
        o.Transform.SetPositionAndRotation(center, MathUtil.FromEuler(0f, yaw, 0f));
        var mesh = MeshFactory.Box(size, 0.5f);
        if (tint is { } t) mesh = mesh.Tint(t);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }
}
