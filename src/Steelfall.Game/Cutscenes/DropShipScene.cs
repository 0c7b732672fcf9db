using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Control;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Progress;
using Steelfall.Game.World;
using Steelfall.Kit.Visuals;
using Steelfall.Game.Sounds;

using Steelfall.Game.Gameplay;

namespace Steelfall.Game.Cutscenes;

/// <summary>
/// The opening cut scene under the level controller's "StartingAnimation": a drop ship comes in over the trees
/// to a landing point near the player's start, kicks up smoke, then the view cuts to a group of robots while
/// three help messages are typed, and the player's own robot steps in before the level begins. Shown at level 1
/// of mode 1 in every landscape; a skip button (also Space, Enter or Escape) hands the level over at once.
/// </summary>
public static class DropShipScene
{
    public const string HelpText = "Drop zone reached. Robots hold this ground.";
    public static readonly string HelpText2 = MissionTexts.Arrival(MissionTexts.MostAtOnce) + " Keep moving, use cover, aim for the head.";
    public const string HelpText3 = "Destroy every robot to win. Good luck, soldier!";

    /// <summary>Whether a level of this mode and level number opens with the drop ship: level 1 of mode 1 (a
    /// level number not chosen yet counts as 1, as the level controller reads it).</summary>
    public static bool OpensWith(int mode, int level) => mode == 1 && level <= 1;

    public static SceneObject Build(WorldLayout layout)
    {
        var root = layout.Named["StartingAnimation"];
        var f = layout.Ground;
        var plan = layout.Plan;

        // The landing point lies a little in from the first player start, towards the middle of the world.
        var start = plan.PlayerSpawns[0];
        var inward = Vector2.Normalize(plan.SpawnerCentre - start + new Vector2(0.001f, 0));
        var l2 = start + inward * 12f;
        var land = Ground(f, l2);
        var facing = MathUtil.LookRotation(new Vector3(inward.X, 0, inward.Y), Vector3.UnitY);
        var side = new Vector3(-inward.Y, 0, inward.X);

        var landing = new SceneObject("LandingPoint", root.Transform);
        landing.Transform.SetPositionAndRotation(land, facing);

        var shipObj = new SceneObject("DropShip", root.Transform);
        var from = land - new Vector3(inward.X, 0, inward.Y) * 75f + side * 20f + new Vector3(0, 38f, 0);
        shipObj.Transform.SetPositionAndRotation(from, MathUtil.LookRotation(Vector3.Normalize(land - from) with { Y = 0 }, Vector3.UnitY) * MathUtil.FromEuler(12, 0, -8));
        BuildShip(shipObj);
        var shipAnim = shipObj.AddComponent<Animator>(a => a.Controller = DropShipAnimation.Controller("Body"));
        shipObj.AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(SoundNames.ShipEngine); a.Loop = true; a.SpatialBlend = 1f; a.MinDistance = 8f; a.MaxDistance = 140f; a.Volume = 0.8f; });

        var decals = new SceneObject("LandingDecals", root.Transform);
        decals.Transform.Position = land + new Vector3(0, 0.04f, 0);
        var scorch = new Material("LandingScorch", ProceduralTextures.Scorch) { Blend = BlendMode.Alpha, DoubleSided = true };
        for (int i = 0; i < 3; i++)
        {
            var d = new SceneObject("Scorch " + i, decals.Transform);
            float a = i * 2.1f;
            d.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 2.2f, 0.01f * i, MathF.Sin(a) * 2.2f);
            d.Transform.LocalRotation = MathUtil.FromEuler(0, i * 63f, 0);
            float s = 4.5f - i;
            d.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Plane(s, s); r.Material = scorch; r.CastShadows = false; });
        }
        decals.SetActive(false);

        var smoke = new SceneObject("LandingSmoke", root.Transform);
        smoke.Transform.Position = land;
        ParticlePresets.AddSmoke(smoke, 2.5f);
        ParticlePresets.AddDust(smoke, new Vector3(10f, 0.5f, 10f));
        smoke.SetActive(false);

        // The robots stand in an arc further in, facing the ship.
        var group = land + new Vector3(inward.X, 0, inward.Y) * 24f;
        var robots = new List<SceneObject>();
        var kinds = new[] { RobotKinds.Sentinel, RobotKinds.Brute, RobotKinds.Crawler, RobotKinds.Drone, RobotKinds.Sentinel };
        for (int i = 0; i < kinds.Length; i++)
        {
            float t = (i - (kinds.Length - 1) * 0.5f) * 3.2f;
            var at2 = new Vector2(group.X, group.Z) + new Vector2(side.X, side.Z) * t + inward * (MathF.Abs(t) * 0.35f);
            var r = CutSceneCast.PosedRobot(kinds[i], root.Transform, Ground(f, at2), land);
            r.SetActive(false);
            robots.Add(r);
        }

        // An old robot at the front of the group is blown to pieces soon after the reveal.
        var wreckHolder = new SceneObject("ShatteringRobot", root.Transform);
        var wreckAt = group - new Vector3(inward.X, 0, inward.Y) * 3.5f - side * 2.2f;
        wreckAt.Y = f.SampleHeight(wreckAt.X, wreckAt.Z);
        var wreck = CutSceneCast.PosedRobot(RobotKinds.Sentinel, wreckHolder.Transform, wreckAt, land);
        wreckHolder.AddComponent<Expold>(e => { e.shatterObject = wreck; e.shatterParent = wreckHolder; e.WaitToExplode = 3f; });
        wreckHolder.SetActive(false);
        robots.Add(wreckHolder);

        var cam1 = new SceneObject("LandingCamera", root.Transform);
        cam1.Transform.Position = land + side * 16f - new Vector3(inward.X, 0, inward.Y) * 6f + new Vector3(0, 3.5f, 0);
        cam1.AddComponent<Camera>(c => { c.Depth = 50; c.FieldOfView = 55f; c.Far = WorldAtmosphere.FarPlane(plan.Theme); });
        cam1.AddComponent<CutSceneLookAt>(l => { l.subject = shipObj.Transform; l.offset = new Vector3(0, -1f, 0); });

        var camEnd = new SceneObject("RevealCameraEnd", root.Transform);
        // Above the group's ground, so props between the camera and the robots do not hide them.
        var endAt = group - new Vector3(inward.X, 0, inward.Y) * 10f + new Vector3(0, 4.2f, 0);
        camEnd.Transform.SetPositionAndRotation(endAt, MathUtil.LookRotation(Vector3.Normalize(group + new Vector3(0, 1.3f, 0) - endAt), Vector3.UnitY));
        var cam2 = new SceneObject("RevealCamera", root.Transform);
        var cam2At = land + new Vector3(0, 9f, 0) + side * 5f;
        cam2.Transform.SetPositionAndRotation(cam2At, MathUtil.LookRotation(Vector3.Normalize(group - cam2At), Vector3.UnitY));
        cam2.AddComponent<Camera>(c => { c.Depth = 51; c.FieldOfView = 55f; c.Far = WorldAtmosphere.FarPlane(plan.Theme); });
        cam2.SetActive(false);
        ClearCameraPath(root, cam2At, endAt);

        // The player's own robot: it steps in before the camera when the camera arrives.
        var own = new SceneObject("PlayerRobotCutScene", root.Transform);
        var ally = CutSceneCast.PosedRobot(AllyKind, own.Transform, Vector3.Zero, group);
        var allyAt = endAt + new Vector3(inward.X, 0, inward.Y) * 4.5f + side * 1.6f;
        allyAt.Y = f.SampleHeight(allyAt.X, allyAt.Z);
        ally.AddComponent<RobotPosition>(p => p.playerPos = allyAt);
        own.SetActive(false);

        var sting = new SceneObject("RevealSting", root.Transform);
        var audio = sting.AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(SoundNames.RobotLaser); a.Volume = 0.9f; a.PlayOnEnable = true; a.Enabled = false; });

        // The help box and the skip button.
        var canvas = CutSceneCast.Canvas("OpeningCanvas", root.Transform, 40);
        // The opening is watched, not played: the pointer is free so the skip button can be clicked.
        canvas.SceneObject.AddComponent<UiModal>(m => m.Backdrop = Color.Clear);
        // At the top (the bottom edge carries the advert strips), clear of the pause button on the right.
        var box = UiFactory.Panel(canvas.Transform, "StartingHelpText", UiFactory.Top, new Vector2(0, 24), new Vector2(720, 96), new Color(0.04f, 0.06f, 0.08f, 0.82f), 18);
        UiText Field(string name)
        {
            var t = UiFactory.Text(box.Transform, name, "", 26, UiAlign.Center, new Color(0.92f, 0.97f, 1f), UiFactory.Center, Vector2.Zero, new Vector2(680, 80), FontStyle.Bold);
            t.ShadowOffset = new Vector2(0, 2);
            t.SceneObject.AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(SoundNames.TypingClick); a.PlayOnEnable = false; a.Volume = 0.5f; });
            return t;
        }
        var text1 = Field("missionText");
        var text2 = Field("missionText2");
        var text3 = Field("missiontext3");
        text2.SceneObject.SetActive(false);
        text3.SceneObject.SetActive(false);
        box.SceneObject.SetActive(false);

        var ship = shipObj.AddComponent<SpaceShipController>(s =>
        {
            s.helpText = HelpText; s.helpText2 = HelpText2; s.helpText3 = HelpText3;
            s.shipAnim = shipAnim; s.trans1 = landing.Transform; s.speed = 0.6f;
            s.robots = robots; s.smoke = smoke; s.decals = decals;
            s.gManager = layout.LevelController.GetComponent<Gameplay.GameManager>();
            s.cam1 = cam1; s.cam2 = cam2; s.StartingHelpText = box.SceneObject;
            s.missionText = text1; s.missionText2 = text2; s.missiontext3 = text3;
            s.audio = audio;
        });
        cam2.AddComponent<CameraAnim>(c => { c.spaceShip = ship; c.trans1 = camEnd.Transform; c.speed = 0.35f; c.PlayerRobotCutScene = own; });

        var skip = UiFactory.Button(canvas.Transform, "SkipButton", "SKIP  \u25B6", UiFactory.TopRight, new Vector2(-24, 250), new Vector2(150, 52), new Color(0.1f, 0.12f, 0.15f, 0.8f), ship.SkipButtonPressed, fontSize: 22);
        skip.SceneObject.AddComponent<SkipKeys>();

        DressBlackOut(layout.Named["blackOut"]);
        root.AddComponent<HudHiddenWhileShown>();

        // Only on the first attempt at the level in this run (the level controller records the attempt).
        int mode = Prefs.GetInt(PrefsKeys.Mode);
        root.SetActive(OpensWith(mode, RunValues.Current.ChosenLevel)
                       && MyGameManager.Instance.FirstAttempt(mode, Prefs.GetInt(PrefsKeys.SelectedEnv), RunValues.Current.ChosenLevel));
        return root;
    }

    /// <summary>Props within 6 m of the reveal camera's path (a pine beside the robots, a palm whose crown would fill the
    /// view) are hidden while the opening shows.</summary>
    private static void ClearCameraPath(SceneObject root, Vector3 from, Vector3 to) =>
        root.AddComponent<ClearViewWhileShown>(c => { c.radius = 6f; for (int i = 0; i <= 12; i++) c.path.Add(Vector3.Lerp(from, to, i / 12f)); });

    /// <summary>The friendly robot the player fights with: a Warden's frame in blue and white.</summary>
    private static readonly RobotKind AllyKind = RobotKinds.Warden with
    {
        Name = "Ally", Plate = new Color(0.78f, 0.82f, 0.88f), Trim = new Color(0.12f, 0.3f, 0.62f), Eye = new Color(0.3f, 0.85f, 1f),
    };

    /// <summary>The level controller's black-out: a black screen that clears and hides itself each time it is shown.</summary>
    public static void DressBlackOut(SceneObject blackOut)
    {
        if (blackOut.GetComponent<FadeOutAndHide>() != null) return;
        var canvas = CutSceneCast.Canvas("BlackOutCanvas", blackOut.Transform, 80);
        var black = UiFactory.Fill(canvas.Transform, "Black");
        black.SceneObject.AddComponent<UiImage>(i => { i.Color = Color.Black; i.RaycastTarget = false; });
        blackOut.AddComponent<FadeOutAndHide>(h => { h.target = black; h.seconds = 0.9f; });
    }

    private static Vector3 Ground(Engine.World.HeightField f, Vector2 p) => new(p.X, f.SampleHeight(p.X, p.Y), p.Y);

    /// <summary>A low-poly drop ship: hull, cockpit, wings with engine pods, tail fins and landing skids, under "Body".</summary>
    private static void BuildShip(SceneObject ship)
    {
        var body = new SceneObject("Body", ship.Transform);
        var hull = new Color(0.46f, 0.5f, 0.47f);
        var dark = new Color(0.18f, 0.19f, 0.2f);
        var stripe = new Color(0.8f, 0.55f, 0.12f);
        var p = new KitParts()
            // hull: a long body tapering into a nose, a raised spine, the rear ramp
            .Box(new Vector3(0, 1.55f, -0.4f), new Vector3(3.0f, 2.0f, 7.2f), hull)
            .Box(new Vector3(0, 1.75f, 3.6f), new Vector3(2.4f, 1.6f, 1.4f), hull, new Vector3(-10, 0, 0))
            .ConeZ(new Vector3(0, 1.7f, 4.3f), 1.15f, 2.2f, hull, 8)
            .Box(new Vector3(0, 2.35f, 4.1f), new Vector3(1.7f, 0.45f, 1.3f), new Color(0.2f, 0.45f, 0.6f), new Vector3(-22, 0, 0))
            .Box(new Vector3(0, 2.7f, -0.6f), new Vector3(1.4f, 0.4f, 5.5f), dark)
            .Box(new Vector3(0, 0.95f, -4.05f), new Vector3(2.6f, 1.4f, 0.3f), dark)
            // swept wings with a stripe, tail fin
            .Box(new Vector3(0, 1.9f, -0.8f), new Vector3(8.6f, 0.28f, 2.6f), hull)
            .Box(new Vector3(0, 2.06f, -0.4f), new Vector3(8.7f, 0.06f, 0.4f), stripe)
            .Box(new Vector3(0, 3.2f, -3.4f), new Vector3(0.3f, 1.6f, 1.5f), hull, new Vector3(-25, 0, 0))
            .Box(new Vector3(0, 3.9f, -3.9f), new Vector3(2.6f, 0.18f, 0.9f), hull);
        for (int s = -1; s <= 1; s += 2)
        {
            p.TubeZ(new Vector3(s * 4.1f, 1.85f, -0.6f), 0.42f, 2.4f, dark, 8)
             .ConeZ(new Vector3(s * 4.1f, 1.85f, 0.9f), 0.42f, 0.6f, hull, 8)
             .Box(new Vector3(s * 1.3f, 0.2f, -0.3f), new Vector3(0.16f, 0.12f, 5.6f), dark)
             .Box(new Vector3(s * 1.3f, 0.5f, 1.6f), new Vector3(0.12f, 0.5f, 0.12f), dark)
             .Box(new Vector3(s * 1.3f, 0.5f, -2.2f), new Vector3(0.12f, 0.5f, 0.12f), dark);
        }
        body.AddComponent<MeshRenderer>(r => { r.Mesh = p.Build("DropShip"); r.Material = KitMaterials.RobotPlate; });
        var glow = new SceneObject("EngineGlow", body.Transform);
        var g = new KitParts();
        for (int s = -1; s <= 1; s += 2) g.TubeZ(new Vector3(s * 4.1f, 1.85f, -1.85f), 0.34f, 0.06f, new Color(0.4f, 0.8f, 1f), 8);
        glow.AddComponent<MeshRenderer>(r => { r.Mesh = g.Build("DropShipGlow"); r.Material = KitMaterials.Glow; r.CastShadows = false; });
    }
}
