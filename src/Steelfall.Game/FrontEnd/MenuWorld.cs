using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Game.Art;
using Steelfall.Game.Control;
using Steelfall.Game.World;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// The 3D view behind the main menu: an outpost yard in the late-afternoon sun — gravel, a concrete pad with the
/// display soldier, a sandbag emplacement, stacked shipping containers, plank crates, oil drums, road barriers, a
/// chain-link fence with barbed wire, floodlight masts and a string of lamps over the yard, dust in the air — and the
/// menu camera, which drifts a little where it stands. Its look component turns it onto the soldier a second after
/// the menu opens (and again for the weapon screen); before that it faces the depot on the other side of the yard.
/// </summary>
public static class MenuWorld
{
    /// <summary>The camera's eye and the soldier's place; the soldier stands right of the menu panels, facing a
    /// little towards them.</summary>
    public static readonly Vector3 Eye = new(0f, 1.45f, 0f);
    public static readonly Vector3 SoldierAt = new(1.3f, 0.12f, 5.6f);
    public const float SoldierYaw = 206f;
    public const float CameraPitch = -1f;

    public sealed record Parts(Camera Camera, SmoothMouseLook Look, CamMovementForSelection Turn, KitWeaponInventory Weapons);

    public static Parts Build(Scene scene, int firstWeapon)
    {
        var rs = RenderSettings.Of(scene);
        rs.Sky = new SkyMaterial("MenuSky") { Zenith = Color.FromBytes(66, 116, 186), Horizon = Color.FromBytes(236, 200, 162), Ground = Color.FromBytes(128, 116, 100), Exponent = 0.5f, SunGlow = 0.85f };
        rs.SetSun(34f, 236f);
        rs.SunColor = Color.FromBytes(255, 232, 198);
        rs.SunIntensity = 1.0f;
        rs.AmbientSky = Color.FromBytes(150, 164, 192);
        rs.AmbientGround = Color.FromBytes(124, 110, 92);
        rs.FogStart = 35f;
        rs.FogEnd = 170f;

        // A flat yard, gentle ground beyond it, hills closing the view.
        var field = new HeightField(17, 120f, new Vector2(-60f, -60f)).Fill((x, z) =>
        {
            float r = MathF.Sqrt(x * x + z * z);
            return (Noise.Fbm(x * 0.05f, z * 0.05f, 3, 11) - 0.5f) * 1.4f * Math.Clamp((r - 14f) / 10f, 0f, 1f)
                   + MathF.Pow(Math.Clamp((r - 34f) / 24f, 0f, 1f), 2f) * 7f;
        });
        var ground = new SceneObject("Ground") { IsStatic = true };
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Terrain(field, 0.3f); r.Material = new Material("MenuGround", MenuBackdropTextures.Gravel); });

        var paint = new Material("MenuPaint", MenuBackdropTextures.PaintedMetal);
        var concrete = new Material("MenuConcrete", SurfaceTextures.Concrete);
        var wood = new Material("MenuCrate", SurfaceTextures.WoodPlanks);
        var burlap = new Material("MenuSandbag", MenuBackdropTextures.Burlap);
        var steel = new Material("MenuSteel", SurfaceTextures.Metal);
        var wire = new Material("MenuChainLink", MenuBackdropTextures.ChainLink) { AlphaCutoff = 0.5f, DoubleSided = true };
        var glow = new Material("MenuLamp", null, Color.FromBytes(255, 232, 180)) { Unlit = true, Emission = 1f };

        // Soft shade where things meet the ground (there are no cast shadows): a little off towards the side away
        // from the sun, under the soldier, the props and the containers.
        var shade = new Material("MenuShade", MenuBackdropTextures.SoftShadow, Color.White) { Blend = BlendMode.Alpha, DoubleSided = true };
        void Shade(Vector3 at, float yaw, float width, float depth, float lift = 0.015f)
        {
            var o = new SceneObject("Shade") { IsStatic = true };
            o.Transform.SetPositionAndRotation(at + new Vector3(0.12f, lift, 0.08f), MathUtil.FromEuler(0f, yaw, 0f));
            o.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Plane(width, depth); r.Material = shade; r.CastShadows = false; });
        }

        // The soldier's pad: a bevelled slab with painted corner marks.
        Put("Pad", PadMesh(), concrete, SoldierAt - new Vector3(0, 0.12f, 0), 8f);

        // Behind the soldier: a curved sandbag emplacement, containers, crates, drums, barriers.
        Put("Sandbags", MenuBackdropShapes.SandbagWall(10, 3, -28f, seed: 3), burlap, new Vector3(-0.9f, 0f, 8.4f), -6f);
        Put("Sandbags", MenuBackdropShapes.SandbagWall(4, 2, 0f, seed: 5), burlap, new Vector3(5.1f, 0f, 6.2f), 64f);
        Put("Container", MenuBackdropShapes.Container(6.06f, 2.59f, 2.44f, Color.FromBytes(104, 120, 84), ribbed: 1), paint, new Vector3(4.6f, 0f, 11.8f), -8f);
        Put("Container", MenuBackdropShapes.Container(6.06f, 2.59f, 2.44f, Color.FromBytes(186, 96, 52), ribbed: 5), paint, new Vector3(5.1f, 2.59f, 12.1f), 3f);
        Put("Container", MenuBackdropShapes.Container(6.06f, 2.59f, 2.44f, Color.FromBytes(70, 108, 150), ribbed: 0), paint, new Vector3(-4.8f, 0f, 13.6f), 100f);
        Put("Crate", MenuBackdropShapes.Crate(1.05f, Color.White, 1), wood, new Vector3(3.9f, 0f, 7.9f), 14f);
        Put("Crate", MenuBackdropShapes.Crate(0.8f, Color.White, 2), wood, new Vector3(3.95f, 1.05f, 7.95f), 36f);
        Put("Crate", MenuBackdropShapes.Crate(0.75f, new Color(0.78f, 0.9f, 0.66f), 3), wood, new Vector3(4.95f, 0f, 7.6f), -10f);
        Put("Drum", MenuBackdropShapes.Drum(Color.FromBytes(60, 96, 150)), steel, new Vector3(-0.5f, 0f, 10.1f), 0f);
        Put("Drum", MenuBackdropShapes.Drum(Color.FromBytes(170, 56, 42)), steel, new Vector3(0.15f, 0f, 10.4f), 50f);
        Put("Barrier", MenuBackdropShapes.Barrier(2.4f, Color.White), concrete, new Vector3(7.4f, 0f, 8.8f), -32f);
        Put("Barrier", MenuBackdropShapes.Barrier(2.4f, Color.White), concrete, new Vector3(9.3f, 0f, 10.6f), -52f);

        Shade(SoldierAt, SoldierYaw, 0.8f, 0.7f, 0.005f);
        Shade(new Vector3(4.6f, 0f, 11.8f), -8f, 7f, 3.2f);
        Shade(new Vector3(-4.8f, 0f, 13.6f), 100f, 7f, 3.2f);
        Shade(new Vector3(4.3f, 0f, 7.8f), 5f, 2.5f, 1.5f);
        Shade(new Vector3(-0.2f, 0f, 10.25f), 20f, 1.7f, 1.1f);
        Shade(new Vector3(7.4f, 0f, 8.8f), -32f, 3f, 1f);
        Shade(new Vector3(9.3f, 0f, 10.6f), -52f, 3f, 1f);
        Shade(new Vector3(1.3f, 0f, 8.5f), -20f, 5.8f, 1.1f);

        // The perimeter fence behind everything, and along the right.
        Fence(steel, wire, new Vector3(-14f, 0f, 18f), 0f, 11);
        Fence(steel, wire, new Vector3(14.6f, 0f, 18f), 90f + 12f, 5);

        // A watchtower beyond the fence, and rocks strewn along it.
        Put("Watchtower", MenuBackdropShapes.Watchtower(), wood, new Vector3(-3.2f, 0f, 31f), 18f);
        var rock = new Material("MenuRock", SurfaceTextures.Rock);
        foreach (var (x, z, r, seed) in new[] { (0.6f, 20f, 0.7f, 1), (2.3f, 22f, 1.0f, 3), (-5.5f, 21.5f, 0.8f, 4) })
            Put("Rock", MeshFactory.Rock(r, seed, new Vector3(1.3f, 0.7f, 1f), subdivisions: 1), rock, new Vector3(x, 0f, z), seed * 47f);

        // Floodlights over the yard and a string of lamps between them.
        var leftMast = new Vector3(-1.8f, 0f, 11.2f);
        var rightMast = new Vector3(9.2f, 0f, 9.6f);
        Floodlight(steel, glow, leftMast, -36f);
        Floodlight(steel, glow, rightMast, 63f);
        var (bulbWire, bulbs) = MenuBackdropShapes.Bulbs(leftMast + new Vector3(0.3f, 5.1f, 0f), rightMast + new Vector3(-0.3f, 5.1f, 0f), 1.1f, 11);
        Put("Lamp Wire", bulbWire, steel, Vector3.Zero, 0f);
        Put("Lamps", bulbs, glow, Vector3.Zero, 0f);

        // The depot the camera faces for the first moment, before it turns onto the soldier.
        Put("Depot Container", MenuBackdropShapes.Container(6.06f, 2.59f, 2.44f, Color.FromBytes(70, 108, 150), ribbed: 1), paint, new Vector3(7.6f, 0f, -11.6f), 58f);
        Put("Depot Container", MenuBackdropShapes.Container(6.06f, 2.59f, 2.44f, Color.FromBytes(176, 110, 50), ribbed: 1), paint, new Vector3(3.2f, 0f, -13.8f), 64f);
        Put("Depot Container", MenuBackdropShapes.Container(6.06f, 2.59f, 2.44f, Color.FromBytes(104, 120, 84), ribbed: 1), paint, new Vector3(5.6f, 2.59f, -12.6f), 61f);
        Put("Depot Barrier", MenuBackdropShapes.Barrier(2.4f, Color.White), concrete, new Vector3(4.6f, 0f, -7.4f), 140f);
        Put("Depot Crate", MenuBackdropShapes.Crate(1f, Color.White, 4), wood, new Vector3(2.4f, 0f, -8.6f), 30f);
        Put("Depot Sandbags", MenuBackdropShapes.SandbagWall(7, 3, 24f, seed: 9), burlap, new Vector3(0.6f, 0f, -6.4f), 150f);
        Floodlight(steel, glow, new Vector3(9.6f, 0f, -8.2f), 69f);

        // Dust drifting through the low sun over the yard.
        var dust = new SceneObject("Yard Dust");
        dust.Transform.Position = new Vector3(2.5f, 1.4f, 7.5f);
        ParticlePresets.AddDust(dust, new Vector3(9f, 2.6f, 6f));

        var weapons = MenuDisplayCharacter.Build(SoldierAt, SoldierYaw, firstWeapon);

        // Camera: the rig's yaw is the view before the turn; the look component turns it by the preset yaw.
        var rig = new SceneObject("Menu Camera Rig");
        rig.Transform.SetPositionAndRotation(Eye, MathUtil.FromEuler(CameraPitch, -CamMovementForSelection.PresetYaw, 0f));
        rig.AddComponent<MenuCameraDrift>();
        var camObj = new SceneObject("Main Camera", rig.Transform) { Tag = "MainCamera" };
        var camera = camObj.AddComponent<Camera>(c => { c.FieldOfView = 38f; c.Near = 0.05f; c.Far = 200f; });
        camObj.AddComponent<AudioListener>();
        var look = camObj.AddComponent<SmoothMouseLook>(l => { l.AimAssist = false; l.smoothSpeed = 0.04f; l.minimumY = -10f; l.maximumY = 10f; });
        var turn = camObj.AddComponent<CamMovementForSelection>(c => c.cam = look);
        return new Parts(camera, look, turn, weapons);
    }

    private static SceneObject Put(string name, Mesh mesh, Material material, Vector3 at, float yaw)
    {
        var o = new SceneObject(name) { IsStatic = true };
        o.Transform.SetPositionAndRotation(at, MathUtil.FromEuler(0f, yaw, 0f));
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return o;
    }

    private static void Fence(Material steel, Material wire, Vector3 at, float yaw, int sections)
    {
        var (frame, mesh) = MenuBackdropShapes.Fence(sections);
        Put("Fence", frame, steel, at, yaw);
        Put("Fence Mesh", mesh, wire, at, yaw);
    }

    private static void Floodlight(Material steel, Material glow, Vector3 at, float yaw)
    {
        var (mast, glass) = MenuBackdropShapes.Floodlight(6f);
        Put("Floodlight", mast, steel, at, yaw);
        Put("Floodlight Glass", glass, glow, at, yaw);
    }

    private static Mesh PadMesh()
    {
        var b = new MeshBuilder();
        PropsShapes.Beam(b, PropsShapes.At(new Vector3(0, 0.06f, 0)), new Vector3(1.9f, 0.12f, 1.9f), Color.White, bevel: 0.04f);
        var mark = new Color(1.5f, 1.25f, 0.35f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            PropsShapes.Box(b, PropsShapes.At(new Vector3(x * 0.68f, 0.121f, z * 0.8f)), new Vector3(0.32f, 0.004f, 0.07f), mark);
            PropsShapes.Box(b, PropsShapes.At(new Vector3(x * 0.8f, 0.121f, z * 0.68f)), new Vector3(0.07f, 0.004f, 0.32f), mark);
        }
        return b.ToMesh("Pad");
    }
}
