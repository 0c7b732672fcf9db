/*
 * Builds a playable drop-ship opening inside a BehaviourWorld and exposes its objects for tests to
 * step and inspect. The constructor passes the world a callback that creates the level controller
 * first, then the objects under the opening root, and last the ship, camera and skip button that
 * refer to them. The public fields are filled while that callback runs, so they can be used only
 * after it has. Disposing the rig disposes the world.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Audio;
using Steelfall.Engine.UI;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Tests.Behaviours;

namespace Steelfall.Game.Tests.Cutscenes;

/// <summary>Counts the showings of an object.</summary>
public sealed class ShowCounter : Component
{
    /// <summary>
    /// Goes up by one at each activation and is never reset, so it is a running total and says
    /// nothing about whether the object is visible now.
    /// </summary>
    public int Shown { get; private set; }
    protected override void OnActivate() => Shown++;
}

/// <summary>
/// A small opening cut scene on the real components: the level controller with its black-out, opening root and
/// fire buttons; under the root the ship (at a chosen distance from its landing point), smoke, decals, robots,
/// both cameras (the reveal camera at a chosen distance from its end point), the help box with its three typing
/// fields and a skip button with the desktop keys.
/// </summary>
public sealed class DropShipRig : IDisposable
{
    /// <summary>
    /// The ship starts at z = -shipDistance and the second camera at z = cameraDistance, while
    /// their end points stay at the root's position. By default the ship therefore has 40 units to
    /// cover and the camera 10.
    /// </summary>
    public DropShipRig(float shipDistance = 40f, float shipSpeed = 1f, float cameraDistance = 10f, float cameraSpeed = 1f,
        string help1 = "Go", string help2 = "Run", string help3 = "Win")
    {
        World = new BehaviourWorld(_ =>
        {
            var gmObj = new SceneObject("GameManager");
            var canvas = UiCanvas.Create("Controls");
            Fire = UiFactory.Button(canvas.Transform, "FireButton", "FIRE", UiFactory.BottomRight, Vector2.Zero, new Vector2(90, 90));
            Fire1 = UiFactory.Button(canvas.Transform, "FireButton1", "FIRE", UiFactory.BottomLeft, Vector2.Zero, new Vector2(90, 90));
            BlackOut = new SceneObject("blackOut");
            BlackOutShows = BlackOut.AddComponent<ShowCounter>();
            BlackOut.AddComponent<FadeOutAndHide>();
            // Hidden only after its components are on, so the black-out starts off and a later
            // showing is counted by ShowCounter.
            BlackOut.SetActive(false);
            Root = new SceneObject("StartingAnimation");
            var ui = gmObj.AddComponent<UIManager>();
            GameManager = gmObj.AddComponent<GameManager>(g =>
            {
                g.blackOut = BlackOut; g.StartingAnimation = Root; g.FireButton = Fire.SceneObject; g.FireButton1 = Fire1.SceneObject; g.UIControls = ui;
            });

            var landing = new SceneObject("LandingPoint", Root.Transform);
            var shipObj = new SceneObject("DropShip", Root.Transform);
            shipObj.Transform.Position = new Vector3(0, 0, -shipDistance);
            // This child has the same name as the one passed to DropShipAnimation.Controller on
            // the next line; rename both together.
            new SceneObject("Body", shipObj.Transform);
            var anim = shipObj.AddComponent<Animator>(a => a.Controller = DropShipAnimation.Controller("Body"));
            Smoke = Hidden("Smoke", Root); Decals = Hidden("Decals", Root);
            Robot = Hidden("Robot", Root);
            Cam1 = new SceneObject("Cam1", Root.Transform);
            Cam2 = Hidden("Cam2", Root);
            Cam2.Transform.Position = new Vector3(0, 0, cameraDistance);
            var camEnd = new SceneObject("CamEnd", Root.Transform);
            PlayerRobot = Hidden("PlayerRobotCutScene", Root);
            var sting = new SceneObject("Sting", Root.Transform);
            // The source starts disabled and is handed to the ship as its audio, so the sound
            // waits for it to be enabled. The clip lasts only 100 / 22050 s, about 4.5 ms.
            Sting = sting.AddComponent<AudioSource>(a => { a.Clip = new AudioClip("sting", new float[100], 22050); a.Enabled = false; });

            var hud = UiCanvas.Create("Opening");
            // Placing the canvas under the root makes the help box and skip button disappear along
            // with the opening when the root is hidden.
            hud.Transform.SetParent(Root.Transform, false);
            Box = new SceneObject("StartingHelpText", hud.Transform);
            Box.AddComponent<UiRect>();
            UiText Field(string n)
            {
                var t = UiFactory.Text(Box.Transform, n, "", 20, UiAlign.Center, null, UiFactory.Center, Vector2.Zero, new Vector2(600, 40));
                // PlayOnEnable is off so that merely showing a field makes no click.
                t.SceneObject.AddComponent<AudioSource>(a => { a.Clip = new AudioClip("click", new float[50], 22050); a.PlayOnEnable = false; });
                return t;
            }
            Text1 = Field("missionText"); Text2 = Field("missionText2"); Text3 = Field("missiontext3");
            // The second and third fields are switched off one by one, but the first is hidden
            // only through the box, so showing the box reveals the first alone.
            Text2.SceneObject.SetActive(false); Text3.SceneObject.SetActive(false);
            Box.SetActive(false);

            // Added once the landing point, cameras, robot and text fields exist, because the
            // callback copies their references into the controller.
            Ship = shipObj.AddComponent<SpaceShipController>(s =>
            {
                s.helpText = help1; s.helpText2 = help2; s.helpText3 = help3;
                s.shipAnim = anim; s.trans1 = landing.Transform; s.speed = shipSpeed;
                s.robots = new List<SceneObject> { Robot }; s.smoke = Smoke; s.decals = Decals; s.gManager = GameManager;
                s.cam1 = Cam1; s.cam2 = Cam2; s.StartingHelpText = Box;
                s.missionText = Text1; s.missionText2 = Text2; s.missiontext3 = Text3; s.audio = Sting;
            });
            // Needs Ship to be assigned already. It sits on the second camera, which is still
            // inactive at this point.
            Camera = Cam2.AddComponent<CameraAnim>(c => { c.spaceShip = Ship; c.trans1 = camEnd.Transform; c.speed = cameraSpeed; c.PlayerRobotCutScene = PlayerRobot; });
            // The click handler is bound to the Ship instance of this moment, so the button must
            // be created after the ship controller.
            Skip = UiFactory.Button(hud.Transform, "SkipButton", "SKIP", UiFactory.TopRight, Vector2.Zero, new Vector2(120, 40), onClick: Ship.SkipButtonPressed);
            Skip.SceneObject.AddComponent<SkipKeys>();
        }, ownData: true);
    }

    /// <summary>
    /// The object is switched off before it is returned, so a component added by the caller, such
    /// as CameraAnim on Cam2, lands on an inactive object.
    /// </summary>
    private static SceneObject Hidden(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent.Transform);
        o.SetActive(false);
        return o;
    }

    public BehaviourWorld World { get; }
    public GameManager GameManager = null!;
    public SpaceShipController Ship = null!;
    public CameraAnim Camera = null!;
    public SceneObject Root = null!, BlackOut = null!, Smoke = null!;
    public SceneObject Decals = null!, Robot = null!, Cam1 = null!;
    public SceneObject Cam2 = null!, PlayerRobot = null!, Box = null!;
    public ShowCounter BlackOutShows = null!;
    public UiButton Fire = null!, Fire1 = null!, Skip = null!;
    public UiText Text1 = null!, Text2 = null!, Text3 = null!;
    public AudioSource Sting = null!;

    /// <summary>The level has been handed over: the opening is gone and the fire buttons answer again.</summary>
    public bool Playable => !Root.ActiveSelf && Fire.Interactable && Fire1.Interactable;

    public void Dispose() => World.Dispose();
}
