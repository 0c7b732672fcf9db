/*
 * Tests the cut-scene manager alone, in a small world that the nested Rig builds to stand in for a
 * level. The rig shows or hides the root and sets the time scale as the level controller would,
 * and the manager then runs its schedule: fade, cut scene, skip button, second fade, release of
 * the game. The game clock stands at 0 meanwhile, so tests move through the schedule with At,
 * which counts real time from Start. Pairs of checks just before and after a moment pin each step
 * to a few hundredths of a second.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Cutscenes;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Game.Tests.Behaviours;

namespace Steelfall.Game.Tests.Cutscenes;

public class ModeCutSceneTests
{
    /// <summary>A cut-scene root as the level controller leaves it (game held, root shown for modes 2 and 3 at
    /// level 1), with the manager, the fade, both cut scenes, two pieces of game UI and the skip button.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(int mode, int level, float two = 14f, float three = 16f)
        {
            World = new BehaviourWorld(_ =>
            {
                Hud = new SceneObject("HUD");
                Controls = new SceneObject("Controls");
                Root = new SceneObject("CutSceneParent");
                Fade = new SceneObject("Fade", Root.Transform);
                Fade.AddComponent<UiRect>();
                // The fade has to run on unscaled time: the game is held at time scale 0 during
                // the cut scene, and a scaled animator would stand still.
                Fade.AddComponent<Animator>(a => { a.Controller = AnimatorControllers.Fade(); a.UpdateMode = AnimatorUpdateMode.UnscaledTime; });
                Fade.AddComponent<FadeScreen>();
                Fade.SetActive(false);
                Two = new SceneObject("CutScene_Two", Root.Transform); Two.SetActive(false);
                Three = new SceneObject("CutScene_Three", Root.Transform); Three.SetActive(false);
                var canvas = UiCanvas.Create("SkipCanvas");
                canvas.Transform.SetParent(Root.Transform, false);
                Skip = UiFactory.Button(canvas.Transform, "SkipButton", "SKIP", UiFactory.BottomRight, Vector2.Zero, new Vector2(120, 40));
                Skip.SceneObject.AddComponent<SkipKeys>();
                Skip.SceneObject.SetActive(false);
                Manager = Root.AddComponent<CutSceneManager>(m =>
                {
                    m.Fade = Fade; m.CutScene_Two = Two; m.CutScene_Three = Three; m.SkipButton = Skip.SceneObject;
                    m.UIObjects = new List<SceneObject> { Hud, Controls };
                    m.CutSceneTwoTime = two; m.CutSceneThreeTime = three;
                });
                // Connected after the manager exists, since the listener is one of its methods.
                // The keys handled by SkipKeys and a press of the button both end up here.
                Skip.OnClick.AddListener(Manager.SkipButtonFunction);
                // What the level controller does when it is created.
                bool plays = (mode == 2 || mode == 3) && level == 1;
                // A hidden root keeps the manager from playing. Mode 3 at level 4, for example,
                // gives false, so the root is off and the clock runs at 1; mode 3 at level 1 shows
                // the root and holds the clock at 0.
                Root.SetActive(plays);
                Time.TimeScale = plays ? 0f : 1f;
            }, beforeLoad: () => { Prefs.SetInt(PrefsKeys.Mode, mode); LevelSelection.level_numebr_ = level; }, ownData: true);
        }

        public BehaviourWorld World { get; }
        public SceneObject Root = null!, Fade = null!, Two = null!, Three = null!, Hud = null!, Controls = null!;
        public UiButton Skip = null!;
        public CutSceneManager Manager = null!;
        /// <summary>
        /// True when both pieces are on, so a false value already follows from one of them being
        /// hidden.
        /// </summary>
        public bool UiShown => Hud.ActiveSelf && Controls.ActiveSelf;
        public void Dispose() => World.Dispose();

        /// <summary>Steps until <paramref name="seconds"/> of real time have passed since the scene started.</summary>
        public void At(double seconds) { while (World.Clock.RealTime < Start + seconds - 1e-6) World.Step(); }
        /// <summary>
        /// The zero point for At, in real time. It has to be set again after a reload, or At would
        /// count from the earlier start and return too soon.
        /// </summary>
        public double Start;
    }

    private static Rig Started(int mode, int level, float two = 14f, float three = 16f)
    {
        using var r = new Rig(mode, level, two, three);
        r.Start = r.World.Clock.RealTime;
        return r;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    public void Mode_one_or_a_later_level_plays_nothing_and_the_game_runs(int mode, int level)
    {
        using var r = Started(mode, level);
        // Fifteen seconds pass the ten-second mark of the skip button, so its absence below means
        // that no schedule is running, not that it is still early.
        r.At(15);
        Assert.False(r.Fade.ActiveSelf || r.Two.ActiveSelf || r.Three.ActiveSelf || r.Skip.SceneObject.ActiveSelf);
        Assert.Equal(1f, r.World.TimeScale);
        Assert.True(r.UiShown);
    }

    [Theory]
    [InlineData(2, 14f)]
    [InlineData(3, 16f)]
    public void The_cut_scene_holds_the_game_from_the_start_to_its_last_step_and_follows_its_schedule(int mode, float hold)
    {
        using var r = Started(mode, 1);
        var scene = mode == 2 ? r.Two : r.Three;
        r.World.Step();
        Assert.True(r.Fade.ActiveSelf);
        Assert.Equal(0f, r.World.TimeScale);
        // The flag for the mode being played is set and the other stays clear; both are static, so
        // they belong to the class and not to this manager.
        Assert.Equal(mode == 2, CutSceneManager.FirstTime_Two);
        Assert.Equal(mode == 3, CutSceneManager.FirstTime_Three);
        // From here the offsets follow the schedule: UI hidden by 0.12 s, the cut scene on by 1.12
        // s, the first fade gone by 1.42 s.
        r.At(0.12); Assert.False(r.UiShown);
        r.At(1.12); Assert.True(scene.ActiveSelf);
        r.At(1.42); Assert.False(r.Fade.ActiveSelf);
        r.At(9.95); Assert.False(r.Skip.SceneObject.ActiveSelf);
        r.At(10.02); Assert.True(r.Skip.SceneObject.ActiveSelf);
        // The later steps move with the hold time. For 14 s the second fade is on by 15.42 s and
        // the UI returns between 16.38 and 16.42 s.
        r.At(hold + 1.42); Assert.True(r.Fade.ActiveSelf);
        r.At(hold + 2.38); Assert.False(r.UiShown);
        r.At(hold + 2.42); Assert.True(r.UiShown); Assert.False(r.Skip.SceneObject.ActiveSelf);
        // The cut scene stays on and the game held until the very last step. With a hold of 14 s,
        // that step falls between 17.18 and 17.22 s.
        r.At(hold + 3.18); Assert.Equal(0f, r.World.TimeScale); Assert.True(scene.ActiveSelf);
        r.At(hold + 3.22);
        Assert.Equal(1f, r.World.TimeScale);
        Assert.False(scene.ActiveSelf || r.Fade.ActiveSelf);
    }

    [Fact]
    public void A_short_cut_scene_gives_the_ui_back_before_the_skip_button_which_then_waits_to_be_pressed()
    {
        // With a hold of 5 s the UI returns at about 7.4 s, before the skip button's fixed ten
        // seconds. The button's timer does not depend on the hold.
        using var r = Started(2, 1, two: 5f);
        r.At(7.5);
        Assert.True(r.UiShown);
        Assert.False(r.Skip.SceneObject.ActiveSelf);
        r.At(10.1);
        Assert.True(r.Skip.SceneObject.ActiveSelf);
        r.At(30);
        Assert.True(r.Skip.SceneObject.ActiveSelf);             // nothing hides it but a press
        r.World.Tap(KeyCode.Enter);
        Assert.False(r.Skip.SceneObject.ActiveSelf);
        Assert.True(r.UiShown);
        Assert.False(r.Two.ActiveSelf);
        Assert.Equal(1f, r.World.TimeScale);
    }

    [Theory]
    [InlineData(2, 14f, 10.5)]
    [InlineData(3, 16f, 10.5)]
    [InlineData(2, 14f, 15.6)]   // during the second fade
    public void A_skip_ends_the_cut_scene_at_once_and_nothing_of_it_comes_later(int mode, float hold, double skipAt)
    {
        using var r = Started(mode, 1, two: hold, three: hold);
        var scene = mode == 2 ? r.Two : r.Three;
        // At 15.6 s with a hold of 14 s, the second fade is already on (by 15.42 s) and the UI is
        // still hidden (until about 16.4 s), so the skip has to undo both.
        r.At(skipAt);
        Assert.True(r.Manager.Playing);
        r.World.Tap(KeyCode.Space);
        Assert.Equal(1f, r.World.TimeScale);
        Assert.False(r.Manager.Playing);
        Assert.False(scene.ActiveSelf || r.Fade.ActiveSelf || r.Skip.SceneObject.ActiveSelf);
        Assert.True(r.UiShown);
        // The player pauses; the cut scene's own schedule would have faded and let the game run again by now.
        Time.TimeScale = 0f;
        // The schedule would have ended at about hold + 3.2 s. A routine that outlived the skip
        // would by now have set the time scale back to 1 and undone the player's pause.
        r.At(hold + 5);
        Assert.Equal(0f, r.World.TimeScale);
        Assert.False(r.Fade.ActiveSelf || scene.ActiveSelf);
        Assert.True(r.UiShown);
    }

    [Fact]
    public void Every_restart_of_level_one_plays_the_cut_scene_again()
    {
        using var r = Started(3, 1);
        r.At(2);
        Assert.True(r.Three.ActiveSelf);
        for (int i = 0; i < 2; i++)
        {
            // A reload builds the scene anew but keeps static state, so the FirstTime flag is
            // still set when the next manager starts.
            r.World.Reload();
            r.Start = r.World.Clock.RealTime;
            Assert.True(CutSceneManager.FirstTime_Three);        // kept by the run, yet it plays again
            r.At(1.2);
            Assert.True(r.Three.ActiveSelf);
            Assert.Equal(0f, r.World.TimeScale);
        }
    }
}
