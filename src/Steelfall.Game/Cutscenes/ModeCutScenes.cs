using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Control;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.World;
using Steelfall.Game.Sounds;

namespace Steelfall.Game.Cutscenes;

/// <summary>
/// The cut scenes of modes 2 and 3 in the jungle scene, under the level controller's "CutSceneParent": a fade,
/// two staged scenes (a slow camera move over the mode's tougher robots with a typed caption; in the second the
/// commander raises his rifle and wishes the player luck), the skip button and the list of the game's UI that
/// is hidden meanwhile. Everything in them runs on real time, as the game is held while they play.
/// </summary>
public static class ModeCutScenes
{
    public const string CaptionTwo = "MODE 2 - ADVANCED: heavier robots, and Strikers that fire rockets.";
    public const string CaptionThree = "MODE 3 - DEATH LEAGUE: the deadliest machines. No second chances.";

    public static CutSceneManager Build(WorldLayout layout)
    {
        var root = layout.Named["CutSceneParent"];
        var scene = root.Scene;

        var fadeCanvas = CutSceneCast.Canvas("FadeCanvas", root.Transform, 60);
        var fadeRect = UiFactory.Fill(fadeCanvas.Transform, "Fade");
        fadeRect.SceneObject.AddComponent<UiImage>(i => { i.Color = Color.Black; i.RaycastTarget = false; });
        fadeRect.Alpha = 0f;
        fadeRect.SceneObject.AddComponent<Animator>(a =>
        {
            a.Controller = AnimatorControllers.Fade(FadeClips.InOut(0.5f, 1.2f, 0.3f));
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        });
        fadeRect.SceneObject.AddComponent<FadeScreen>();
        fadeRect.SceneObject.SetActive(false);

        var two = Stage(layout, root.Transform, "CutScene_Two", new Vector2(14f, 6f),
            new[] { RobotKinds.Brute, RobotKinds.Striker, RobotKinds.Drone, RobotKinds.Striker }, CaptionTwo, out _);
        two.SetActive(false);

        var three = Stage(layout, root.Transform, "CutScene_Three", new Vector2(-15f, 8f),
            new[] { RobotKinds.Warden, RobotKinds.Reaper, RobotKinds.Brute, RobotKinds.Warden }, CaptionThree, out var threeCast);
        var controller = CommanderController();
        var look = threeCast.camera - threeCast.front;
        var (soldier, grip) = CutSceneCast.Soldier(three.Transform, threeCast.front, MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg, controller);
        soldier.AddComponent<IKControl>(k => k.rightHandObj = grip);
        var voice = new SceneObject("GoodLuck", soldier.Transform).AddComponent<AudioSource>(a =>
        {
            a.Clip = GameSoundBank.Get(SoundNames.VoiceGoodLuck); a.PlayOnEnable = true; a.Volume = 1f; a.Enabled = false;
        });
        soldier.AddComponent<FinalCutScene>(c => c.goodluck = voice);
        three.SetActive(false);

        var skipCanvas = CutSceneCast.Canvas("CutSceneSkipCanvas", root.Transform, 70);
        var skip = UiFactory.Button(skipCanvas.Transform, "SkipButton", "SKIP  \u25B6", UiFactory.BottomRight, new Vector2(-32, -32), new Vector2(160, 56), new Color(0.1f, 0.12f, 0.15f, 0.85f), fontSize: 22);
        skip.SceneObject.AddComponent<SkipKeys>();
        // While the skip button is offered the pointer is free, so it can be clicked; it goes with the button.
        skip.SceneObject.AddComponent<UiModal>(m => m.Backdrop = Color.Clear);
        skip.SceneObject.SetActive(false);

        var manager = root.AddComponent<CutSceneManager>(m =>
        {
            m.Fade = fadeRect.SceneObject;
            m.CutScene_Two = two;
            m.CutScene_Three = three;
            m.SkipButton = skip.SceneObject;
            m.CutSceneTwoTime = 14f;
            m.CutSceneThreeTime = 16f;
            // The game's UI: every other canvas of the scene as it stands once the level is built.
            // (not the other cut scene's or the black-out's canvases, which show themselves, nor the subtitles,
            // which carry the cut scene's own lines).
            var own = new[] { root, layout.Named["StartingAnimation"], layout.Named["blackOut"] };
            foreach (var canvas in scene.FindComponents<UiCanvas>(includeInactive: true))
                if (canvas.SceneObject.ActiveSelf && canvas.SceneObject.Name != Hud.SubtitleLine.CanvasName
                    && !own.Any(o => canvas.Transform.IsChildOf(o.Transform))) m.UIObjects.Add(canvas.SceneObject);
        });
        skip.OnClick.AddListener(manager.SkipButtonFunction);
        return manager;
    }

    /// <summary>A staged scene at an offset from the world's middle: robots in a loose line, a camera that glides
    /// past them, and a caption typed at the top of the screen.</summary>
    private static SceneObject Stage(WorldLayout layout, Transform parent, string name, Vector2 offset, RobotKind[] kinds, string caption,
        out (Vector3 front, Vector3 camera) cast)
    {
        var f = layout.Ground;
        var c2 = layout.Plan.SpawnerCentre + offset;
        var centre = new Vector3(c2.X, f.SampleHeight(c2.X, c2.Y), c2.Y);
        var stage = new SceneObject(name, parent);
        var camFrom = centre + new Vector3(-7f, 3.6f, -11f);
        var camTo = centre + new Vector3(1.8f, 2.1f, -7f);
        for (int i = 0; i < kinds.Length; i++)
        {
            var at2 = c2 + new Vector2((i - 1.5f) * 3.4f, 3f + (i % 2) * 2.2f);
            CutSceneCast.PosedRobot(kinds[i], stage.Transform, new Vector3(at2.X, f.SampleHeight(at2.X, at2.Y), at2.Y), camTo);
        }
        var cam = new SceneObject(name + " Camera", stage.Transform);
        cam.AddComponent<Camera>(c => { c.Depth = 60; c.FieldOfView = 50f; c.Far = WorldAtmosphere.FarPlane(layout.Plan.Theme); });
        var aim = centre + new Vector3(0, 1.5f, 1.5f);
        cam.AddComponent<CutSceneDolly>(d =>
        {
            d.fromPosition = camFrom; d.toPosition = camTo; d.seconds = 15f;
            d.fromEuler = MathUtil.ToEuler(MathUtil.LookRotation(Vector3.Normalize(aim - camFrom), Vector3.UnitY));
            d.toEuler = MathUtil.ToEuler(MathUtil.LookRotation(Vector3.Normalize(aim - camTo), Vector3.UnitY));
        });

        var canvas = CutSceneCast.Canvas(name + " Caption", stage.Transform, 55);
        // The caption band runs along the top: the bottom edge carries the advert strips and the skip button.
        var band = UiFactory.Image(canvas.Transform, "Band", null, new Color(0, 0, 0, 0.55f), UiFactory.Top, Vector2.Zero, new Vector2(1280, 110), false);
        band.GetComponent<UiRect>()!.AnchorMin = new Vector2(0, 0);
        band.GetComponent<UiRect>()!.AnchorMax = new Vector2(1, 0);
        band.GetComponent<UiRect>()!.Size = new Vector2(0, 110);
        var text = UiFactory.Text(canvas.Transform, "Caption", "", 28, UiAlign.Center, new Color(1f, 0.93f, 0.75f), UiFactory.Top, new Vector2(0, 34), new Vector2(1180, 44), FontStyle.Bold);
        text.ShadowOffset = new Vector2(0, 2);
        text.SceneObject.AddComponent<AudioSource>(a => { a.Clip = GameSoundBank.Get(SoundNames.TypingClick); a.PlayOnEnable = false; a.Volume = 0.45f; });
        text.SceneObject.AddComponent<RealTimeTyper>(t => { t.message = caption; t.startDelay = 1.2f; t.speaker = Hud.SubtitleLine.Command; });

        cast = (new Vector3(centre.X - 0.4f, f.SampleHeight(centre.X - 0.4f, centre.Z - 1.8f), centre.Z - 1.8f), camTo);
        return stage;
    }

    /// <summary>The commander's controller: a relaxed idle on the base layer (its first moments take the rifle in
    /// both hands through an animation event) and, on layer 1, the aim pose he raises after two seconds.</summary>
    private static AnimatorController CommanderController()
    {
        var c = new AnimatorController("Commander");
        c.AddState("Idle", HumanoidClips.Idle().Event(0.05f, nameof(IKControl.IKActive), true));
        var aim = c.AddLayer("Aim", 0f);
        aim.AddState("Aim", HumanoidClips.Aim());
        return c;
    }
}
