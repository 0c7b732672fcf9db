using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Control;
using Steelfall.Kit.Player;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Control;

/// <summary>
/// A headless scene with the player (kit player + input record) and a main camera under a rig carrying the kit
/// camera and the look camera (aim assist off). Input goes in through the injected devices and the on-screen
/// controls, as the window and the touch controls feed it.
/// </summary>
public sealed class ControlRig : TestRun
{
    public ControlRig(Action<SmoothMouseLook>? configureLook = null, bool withPlayer = true, bool withKitCamera = true, Quaternion? rigRotation = null, bool parented = true, Action? beforeLoad = null)
        : base(new BuildList().WithContent(GameContent.Install)
            .Add("ControlRig", scene => Build(configureLook, withPlayer, withKitCamera, rigRotation, parented))
            .Add("ControlRig2", scene => Build(configureLook, withPlayer, withKitCamera, rigRotation, parented)), "ControlRig", beforeLoad: beforeLoad)
    {
        // The first frames after the pointer is captured drop the mouse movement; start from rest.
        Host.Step(3);
    }

    public InputControl Input => Scene.FindComponent<InputControl>()!;
    public KitPlayer Player => Scene.FindComponent<KitPlayer>()!;
    public SmoothMouseLook Look => Scene.FindComponent<SmoothMouseLook>()!;
    public Transform View => Look.Transform;

    private static void Build(Action<SmoothMouseLook>? configureLook, bool withPlayer, bool withKitCamera, Quaternion? rigRotation, bool parented)
    {
        SceneObject? player = null;
        if (withPlayer)
        {
            player = new SceneObject("Player") { Tag = "Player" };
            player.AddComponent<KitPlayer>();
            player.AddComponent<InputControl>();
        }
        var rig = new SceneObject("Camera Rig");
        rig.Transform.Position = new Vector3(0, 1.6f, 0);
        if (rigRotation is { } r) rig.Transform.Rotation = r;
        var cam = parented ? new SceneObject("Main Camera", rig.Transform) : new SceneObject("Main Camera");
        cam.AddComponent<Camera>();
        if (withKitCamera) cam.AddComponent<KitCamera>(k => k.playerObj = player);
        cam.AddComponent<SmoothMouseLook>(l =>
        {
            l.AimAssist = false;
            l.sensitivity = 12f;
            configureLook?.Invoke(l);
        });
    }

    /// <summary>Steps one frame at <paramref name="seconds"/> of real time.</summary>
    public void Frame(double seconds) { Runtime.MakeCurrent(); Runtime.Frame(seconds); }

    /// <summary>Yaw of the view in degrees, −180..180 (positive turns right).</summary>
    public float ViewYaw => Signed(View.EulerAngles.Y);
    /// <summary>Pitch of the view in degrees, −90..90 (positive looks up).</summary>
    public float ViewPitch => -Signed(View.EulerAngles.X);

    public static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    /// <summary>Mouse pixels that turn the view by <paramref name="degrees"/> at sensitivity <paramref name="sensitivity"/>.</summary>
    public static float PixelsFor(float degrees, float sensitivity = 12f) => degrees / (InputManager.MouseLookScale * sensitivity);
}
