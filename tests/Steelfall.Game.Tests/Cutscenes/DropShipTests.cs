/*
 * Runs the drop-ship cut scene in a rig holding the ship, a camera, three message texts and a skip
 * button, and checks its thresholds, order and timing. Each test sets start distances and speeds,
 * steps the world and reads flags, active objects and counters. A speed of 0 pins the ship or
 * camera at its distance, so one threshold can be tested alone; other speeds let landing, reveal,
 * camera arrival and hand-over follow one another. Waits end on whole frames, so timed checks run
 * from one observed event to the next and allow a frame or more of slack.
 */
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Input;

namespace Steelfall.Game.Tests.Cutscenes;

public class DropShipTests
{
    [Theory]
    // distance held (speed 0), decals shown, landed
    [InlineData(0.5f, false, true)]
    [InlineData(1.0f, false, false)]   // exactly 1: not landed yet (strictly less is needed), no decals either
    [InlineData(1.01f, true, false)]
    [InlineData(3f, true, false)]
    [InlineData(4.99f, true, false)]
    [InlineData(5.0f, false, false)]   // exactly 5: still too far for the decals
    [InlineData(9f, false, false)]
    public void The_ship_shows_its_decals_between_one_and_five_units_and_lands_below_one(float distance, bool decals, bool landed)
    {
        using var rig = new DropShipRig(shipDistance: distance, shipSpeed: 0f);
        rig.World.Step(10);
        Assert.Equal(decals, rig.Decals.ActiveSelf);
        // `flag` is the ship's landed state. At 0.5 it is set without the decals, because a ship
        // that starts there was never between one and five units away.
        Assert.Equal(landed, rig.Ship.flag);
    }

    [Fact]
    public void The_ship_hovers_bobbing_until_it_lands_and_then_rests_on_its_skids()
    {
        // Nine units at speed 0 keeps the ship out of landing range however long the world runs,
        // so the hover state cannot give way to the landing.
        using var far = new DropShipRig(shipDistance: 9f, shipSpeed: 0f);
        far.World.StepSeconds(1.5);
        var hovering = far.Ship.shipAnim!;
        Assert.True(hovering.IsInState("Hover"));
        // The bobbing moves the child "Body", not the animated object itself. It is sampled at a
        // single instant, so 1.5 s has to be a moment when the offset is not zero; keep that in
        // mind when changing the wait or the clip.
        Assert.NotEqual(System.Numerics.Vector3.Zero, hovering.SceneObject.Transform.Find("Body")!.LocalPosition);

        using var near = new DropShipRig(shipDistance: 0.5f, shipSpeed: 0f);
        // This ship is in landing range from the first frame, so 3.5 s covers both the change to
        // "Land" and the settling of the body that the length check below measures.
        near.World.StepSeconds(3.5);
        var landed = near.Ship.shipAnim!;
        Assert.True(landed.IsInState("Land"));
        Assert.True(landed.SceneObject.Transform.Find("Body")!.LocalPosition.Length() < 1e-3f, "the body has not come to rest");
    }

    [Theory]
    [InlineData(1.0f, true)]           // the camera arrives at 1 or less
    [InlineData(1.01f, false)]
    public void The_camera_arrives_within_one_unit_of_its_end_point(float distance, bool arrives)
    {
        using var rig = new DropShipRig(cameraDistance: distance, cameraSpeed: 0f);
        // Calling ShowRobots directly starts the reveal without flying the ship in. With the
        // camera held at speed 0, its end-point check depends on the distance alone.
        rig.Ship.ShowRobots();
        rig.World.Step(3);
        Assert.Equal(arrives, rig.Camera.IsAnimationComplete);
        Assert.Equal(arrives, rig.PlayerRobot.ActiveSelf);
    }

    [Fact]
    public void The_whole_cut_scene_runs_in_order_and_hands_the_level_over_once()
    {
        // The ship must get from 30 to below 1 within 600 frames, which is more than 29 units in
        // ten seconds. A speed of 1 is therefore not one unit a second; changing either number may
        // need new step limits.
        using var rig = new DropShipRig(shipDistance: 30f, shipSpeed: 1f, cameraDistance: 12f, cameraSpeed: 1f);
        var w = rig.World;
        w.Step();
        Assert.False(rig.Fire.Interactable);
        Assert.False(rig.Fire1.Interactable);
        Assert.True(w.Host.StepUntil(() => rig.Ship.flag, 60 * 10));
        double landed = w.Clock.Time;
        // The decals came on while the ship passed between five and one units, and they stay on
        // after it lands.
        Assert.True(rig.Decals.ActiveSelf);
        w.Step();
        // The state name can be null while the animator is blending. A running transition then
        // counts as "Land"; a null name without a transition fails the check.
        Assert.Equal("Land", rig.Ship.shipAnim!.GetCurrentStateName() ?? (rig.Ship.shipAnim.IsInTransition() ? "Land" : null));

        Assert.True(w.Host.StepUntil(() => rig.Smoke.ActiveSelf, 60 * 4));
        // The clock is read at the end of a frame, so a 2.5 s wait may show up to a frame late.
        // The slack of 1.5 frames (0.025 s) covers that and some rounding.
        Assert.InRange(w.Clock.Time - landed, 2.5, 2.5 + 1.5 / 60);
        Assert.False(rig.Robot.ActiveSelf);
        Assert.True(w.Host.StepUntil(() => rig.Robot.ActiveSelf, 60 * 4));
        // Still measured from the landing, so the robots come 2.5 s after the smoke, not five.
        Assert.InRange(w.Clock.Time - landed, 5.0, 5.0 + 1.5 / 60);
        // The reveal: black-out, robots, second camera instead of the first, the sting.
        Assert.Equal(1, rig.BlackOutShows.Shown);
        Assert.False(rig.Cam1.ActiveSelf);
        Assert.True(rig.Cam2.ActiveSelf);
        Assert.True(rig.Sting.Enabled);

        Assert.True(w.Host.StepUntil(() => rig.Camera.IsAnimationComplete, 60 * 10));
        double arrived = w.Clock.Time;
        Assert.True(rig.PlayerRobot.ActiveSelf);
        Assert.True(w.Host.StepUntil(() => !rig.Root.ActiveSelf, 60 * 6));
        Assert.InRange(w.Clock.Time - arrived, 4.0, 4.0 + 1.5 / 60);
        Assert.True(rig.Playable);
        Assert.Equal(2, rig.BlackOutShows.Shown);               // the reveal's and the hand-over's

        // Fifteen more seconds outlast each wait in the sequence, so a step that was triggered
        // twice would raise the black-out count above two.
        w.Seconds(15);
        Assert.Equal(2, rig.BlackOutShows.Shown);               // landing, reveal and hand-over each fired once
        Assert.True(rig.Playable);
    }

    [Fact]
    public void The_three_messages_are_typed_in_turn_with_a_click_a_character_and_the_box_goes_two_seconds_after_the_last()
    {
        // A ship pinned at 50 units never lands, so no reveal starts by itself and the test
        // chooses when the second message begins.
        using var rig = new DropShipRig(shipDistance: 50f, shipSpeed: 0f, help1: "Alpha", help2: "Bravo!", help3: "Go");
        var w = rig.World;
        var seen = new List<(double t, string a, string b, string c)>();
        void Watch(int frames) { for (int i = 0; i < frames; i++) { w.Step(); seen.Add((w.Clock.Time, rig.Text1.Text, rig.Text2.Text, rig.Text3.Text)); } }
        w.Step();
        double start = w.Clock.Time;
        Assert.True(rig.Box.ActiveSelf);
        // At 60 frames a second 0.04 s is 2.4 frames, so a character takes three. "Alpha" needs
        // about 15 of these 30 frames.
        Watch(30);
        Assert.Equal("Alpha", rig.Text1.Text);
        // Characters appended one at a time, the first after 0.04 s, then one per 0.04 s wait (each rounded up to whole frames).
        double first = seen.First(s => s.a.Length == 1).t - start, fifth = seen.First(s => s.a.Length == 5).t - start;
        Assert.InRange(first, 0.04, 0.04 + 1.5 / 60);
        // Four gaps separate the first and fifth characters. Each lasts from 0.04 s to one frame
        // more, which gives 0.16 s to about 0.227 s in all.
        Assert.InRange(fifth - first, 4 * 0.04, 4 * (0.04 + 1.0 / 60) + 1e-6);
        Assert.Equal(5, rig.Text1.GetComponent<Steelfall.Engine.Audio.AudioSource>()!.PlayCount);

        rig.Ship.ShowRobots();
        w.Step();
        Assert.False(rig.Text1.SceneObject.ActiveSelf);
        Assert.True(rig.Text2.SceneObject.ActiveSelf);
        // The samples from the first message are dropped, so the searches below look at frames
        // after the reveal.
        seen.Clear();
        double reveal = w.Clock.Time;
        // Six seconds is enough for both messages: about 0.3 s for "Bravo!", 2 s of rest, 0.1 s
        // for "Go" and another 2 s before the box goes.
        Watch(60 * 6);
        double secondDone = seen.First(s => s.b == "Bravo!").t;
        double thirdStarts = seen.First(s => s.c.Length == 1).t;
        // After the last character's 0.04 s, the 2 s and the third's first 0.04 s.
        Assert.InRange(thirdStarts - secondDone, 2.08, 2.08 + 3.5 / 60);
        Assert.Equal("Go", rig.Text3.Text);
        Assert.False(rig.Text2.SceneObject.ActiveSelf);
        Assert.Equal(6, rig.Text2.GetComponent<Steelfall.Engine.Audio.AudioSource>()!.PlayCount);
        Assert.Equal(2, rig.Text3.GetComponent<Steelfall.Engine.Audio.AudioSource>()!.PlayCount);
        Assert.False(rig.Box.ActiveSelf);
        Assert.True(reveal < secondDone);
    }

    [Fact]
    public void Empty_messages_show_the_box_and_go_straight_on_to_the_waits()
    {
        using var rig = new DropShipRig(shipDistance: 50f, shipSpeed: 0f, help1: "", help2: "", help3: "");
        var w = rig.World;
        w.Step(3);
        Assert.True(rig.Box.ActiveSelf);
        Assert.Equal("", rig.Text1.Text);
        rig.Ship.ShowRobots();
        double t0 = w.Clock.Time;
        // 0.04 s, 2 s, then the third's 0.04 s and 2 s: the box goes about 4.08 s after the reveal.
        Assert.True(w.Host.StepUntil(() => !rig.Box.ActiveSelf, 60 * 6));
        Assert.InRange(w.Clock.Time - t0, 4.08 - 1.0 / 60, 4.08 + 3.5 / 60);
        // Hiding the box leaves the third text's own switch on, which shows that the sequence did
        // reach the third message although there was nothing to type.
        Assert.True(rig.Text3.SceneObject.ActiveSelf && rig.Text3.Text == "");
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.Escape)]
    public void A_skip_before_landing_starts_the_level_at_once_and_nothing_of_the_reveal_follows(KeyCode key)
    {
        using var rig = new DropShipRig(shipDistance: 30f, shipSpeed: 1f);
        var w = rig.World;
        w.Seconds(1);
        Assert.False(rig.Ship.flag);
        w.Tap(key);
        Assert.True(rig.Playable);
        Assert.True(rig.Ship.LevelStarted);
        // One black-out is the hand-over's. A full run counts two, so a second one here would mean
        // that the reveal had run as well.
        Assert.Equal(1, rig.BlackOutShows.Shown);
        Assert.False(rig.Box.ActiveSelf);
        // Unskipped, the ship lands within ten seconds and the robots follow five later. Twenty
        // seconds would therefore expose a landing or a wait that the skip had left running.
        w.Seconds(20);
        Assert.False(rig.Smoke.ActiveSelf);
        Assert.False(rig.Robot.ActiveSelf);
        Assert.False(rig.Cam2.ActiveSelf);
        Assert.Equal(1, rig.BlackOutShows.Shown);
        Assert.True(rig.Playable);
    }

    [Fact]
    public void A_skip_between_the_camera_arriving_and_the_hand_over_starts_the_level_once()
    {
        using var rig = new DropShipRig(shipDistance: 0.5f, shipSpeed: 1f, cameraDistance: 5f, cameraSpeed: 2f);
        var w = rig.World;
        Assert.True(w.Host.StepUntil(() => rig.Camera.IsAnimationComplete, 60 * 12));
        // 1.5 s falls inside the four seconds between the camera's arrival and the hand-over, so
        // the skip and the camera's own timer compete to start the level.
        w.Seconds(1.5);
        Assert.True(rig.Root.ActiveSelf);
        rig.Skip.Press();
        Assert.True(rig.Playable);
        Assert.Equal(2, rig.BlackOutShows.Shown);
        w.Seconds(6);                                            // past the camera's own hand-over
        Assert.Equal(2, rig.BlackOutShows.Shown);
        Assert.True(rig.Playable);
    }

    [Fact]
    public void The_level_starts_four_seconds_after_the_camera_arrives_even_while_the_third_message_is_typed()
    {
        // 400 characters at about three frames each take some 20 s, while the one-letter second
        // message lets the third begin early. The hand-over therefore falls in the middle of the
        // typing.
        using var rig = new DropShipRig(shipDistance: 0.5f, shipSpeed: 1f, cameraDistance: 1.5f, cameraSpeed: 5f,
            help2: "x", help3: new string('z', 400));
        var w = rig.World;
        Assert.True(w.Host.StepUntil(() => rig.Camera.IsAnimationComplete, 60 * 12));
        Assert.True(w.Host.StepUntil(() => !rig.Root.ActiveSelf, 60 * 5));
        // At least one character proves that the third message had begun, and fewer than 400 that
        // the hand-over did not wait for it.
        Assert.InRange(rig.Text3.Text.Length, 1, 399);
        Assert.True(rig.Playable);
    }
}
