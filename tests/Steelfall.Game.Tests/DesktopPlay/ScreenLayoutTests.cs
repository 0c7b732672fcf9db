/*
 * Measures the screen boxes of texts, buttons and advert strips in running levels and fails when
 * they cover one another. Overlap compares two boxes and Banners collects the strips visible at
 * that moment, so it has to be called again whenever the frame has moved on. Texts and adverts
 * come and go, and the tests therefore wait for a frame where the things to compare are all shown.
 * The last test also follows the opening frame by frame to see that its cameras stay out of the
 * props.
 */
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit;
using Steelfall.Kit.Hud;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Tests.DesktopPlay;

/// <summary>What the screens of a level show does not lie on top of each other, and the cut scenes' cameras see.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at X = 100
    /// and one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(UiBox a, UiBox b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>The boxes of the advert strips on screen.</summary>
    private static List<(string name, UiBox box)> Banners()
    {
        var list = new List<(string, UiBox)>();
        var ads = AdService.Instance!;
        // Either banner may be null or hidden; the pattern drops both cases, so the list can be
        // empty and callers check for that.
        foreach (var v in new[] { ads.Banner, ads.AdaptiveBanner })
            if (v is { IsVisible: true }) list.Add((v.View.Name, v.View.GetComponent<UiRect>()!.ScreenBox));
        return list;
    }

    [Fact]
    public void The_objective_line_and_the_controls_line_lie_apart()
    {
        using var w = new LevelWorld(level: 3);
        w.StartPlay();
        w.Step(20);
        var hud = w.Scene.FindComponent<KitHud>()!;
        var objective = w.Scene.FindComponents<UiText>().First(t => t.SceneObject.Name == "ObjectiveText");
        // An empty or faded line could not visibly collide with anything, so both lines must
        // really be showing before their boxes are compared.
        Assert.True(objective.SceneObject.ActiveInHierarchy && objective.Text.Length > 0, "set-up: no objective shown");
        Assert.True(hud.helpText!.Text.Length > 0 && hud.helpText.Color.A > 0.5f, "set-up: no controls line shown");
        var a = objective.GetComponent<UiRect>()!.ScreenBox;
        var b = hud.helpText.GetComponent<UiRect>()!.ScreenBox;
        // Only the vertical extent is compared, which is stricter than Overlap: two lines side by
        // side at the same height fail as well.
        Assert.False(a.Y < b.Bottom && b.Y < a.Bottom, $"the objective line {a} and the controls line {b} overlap");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_mode_cut_scenes_caption_clears_the_adverts_and_the_skip_button(int mode)
    {
        using var w = new LevelWorld(mode: mode, level: 1);
        // Inactive objects are included because the manager is looked up before any frame of the
        // test has been stepped, when its object may still be switched off.
        var manager = w.Scene.FindComponent<CutSceneManager>(includeInactive: true)!;
        // All three must be up in the same frame, within 720 frames. A caption of more than 10
        // characters is asked for, so that a real line of text is measured.
        Assert.True(w.StepUntil(() => w.Scene.FindComponents<UiText>().Any(t => t.SceneObject.Name == "Caption" && t.SceneObject.ActiveInHierarchy && t.Text.Length > 10)
                                      && w.Scene.FindComponents<UiButton>().Any(b => b.SceneObject.Name == "SkipButton" && b.SceneObject.ActiveInHierarchy)
                                      && Banners().Count > 0, 60 * 12),
            "the caption, the skip button and an advert never showed together");
        var caption = w.Scene.FindComponents<UiText>().First(t => t.SceneObject.Name == "Caption" && t.SceneObject.ActiveInHierarchy);
        var skip = w.Scene.FindComponents<UiButton>().First(b => b.SceneObject.Name == "SkipButton" && b.SceneObject.ActiveInHierarchy);
        var banners = Banners();
        Assert.NotEmpty(banners);
        var box = caption.GetComponent<UiRect>()!.ScreenBox;
        Assert.False(Overlap(box, skip.GetComponent<UiRect>()!.ScreenBox), "SKIP covers the caption");
        foreach (var (name, b) in banners) Assert.False(Overlap(box, b), $"the {name} covers the caption");
        // Confirms that the boxes were measured while the cut scene was still running.
        Assert.True(manager.Playing);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_opening_shows_its_messages_clear_of_the_adverts_and_its_camera_is_never_inside_a_prop(int env)
    {
        using var w = new LevelWorld(scene: SceneNames.Gameplay[env], level: 1);
        var ship = w.Scene.FindComponent<SpaceShipController>()!;
        var opening = w.Gm.StartingAnimation!;
        var inside = new List<string>();
        bool messageChecked = false;
        var found = new List<Collider>();
        // Runs until the opening ends by itself, or for 2400 frames at most.
        for (int frame = 0; frame < 60 * 40 && opening.ActiveSelf; frame++)
        {
            w.Step();
            var cam = Camera.Main!;
            if (cam.Name is "RevealCamera" or "LandingCamera")
            {
                // A prop within 0.6 m of the camera counts as being inside it. Hits are collected
                // rather than asserted at once, so the failure can name several frames.
                w.Scene.GetSystem<PhysicsWorld>().OverlapSphere(cam.Transform.Position, 0.6f, found, LayerMask.Of(KitLayers.Props));
                if (found.Count > 0) inside.Add($"{cam.Name} in {found[0].SceneObject.Name} at frame {frame}");
            }
            var box = w.Scene.FindComponents<UiRect>().FirstOrDefault(r => r.SceneObject.Name == "StartingHelpText" && r.SceneObject.ActiveInHierarchy);
            // The layout is checked once, on the first frame that has both the message and an
            // advert; a message without an advert leaves the check pending.
            if (box != null && !messageChecked && Banners().Count > 0)
            {
                // The level's HUD stands aside while the opening shows its messages.
                foreach (var hud in new[] { "HUD", "MinimapCanvas", "PlayerStatus", "LevelStatus", "TimeSlider" }) Assert.Null(w.Scene.Find(hud));
                // Unlike the HUD parts, the pause button has to be present during the opening, and
                // the message must keep clear of it.
                var pause = w.Scene.Find("pauseButton")!.GetComponent<UiRect>()!.ScreenBox;
                Assert.False(Overlap(box.ScreenBox, pause), $"the opening's message {box.ScreenBox} runs under the pause button {pause}");
                var banners = Banners();
                Assert.NotEmpty(banners);
                foreach (var (name, b) in banners) Assert.False(Overlap(box.ScreenBox, b), $"the {name} covers the opening's message");
                messageChecked = true;
            }
        }
        // Without this, an opening that never showed a message together with an advert would skip
        // the layout checks and pass.
        Assert.True(messageChecked, "the opening showed no message");
        // The same five parts that had to be missing during the message must be found again once
        // the loop is over.
        foreach (var hud in new[] { "HUD", "MinimapCanvas", "PlayerStatus", "LevelStatus", "TimeSlider" }) Assert.NotNull(w.Scene.Find(hud));
        Assert.True(inside.Count == 0, string.Join("; ", inside.Take(5)));
    }
}
