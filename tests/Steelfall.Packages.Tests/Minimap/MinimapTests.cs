/*
 * Checks the radar by building a small HUD scene, stepping frames and reading what the UI system
 * put in its draw list. Make places a player, a robot with a marker and an objective, with the
 * view centred on the player. The radar is 200 pixels wide and its range is 50 metres, so one
 * metre is two pixels from the centre. World x runs east and z north, while window y grows
 * downwards, so north gives a negative y offset. Moved objects show on the radar only after a
 * Step.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Packages.Minimap;
using Steelfall.Packages.Tests.OnScreenControls;

namespace Steelfall.Packages.Tests.Minimap;

public class MinimapTests : OwnedRuns
{
    /// <summary>
    /// Gathers the objects created inside the scene builder, so that a test can move them and look
    /// at the view afterwards.
    /// </summary>
    private sealed record Radar(PackageFixture F, MinimapView View, SceneObject Player, SceneObject Robot, MinimapMarker Marker, SceneObject Goal);

    private Radar Make()
    {
        MinimapView? view = null;
        SceneObject? player = null, robot = null, goal = null;
        MinimapMarker? marker = null;
        var f = new PackageFixture(_ =>
        {
            player = new SceneObject("Player");
            robot = new SceneObject("Robot");
            // The marker is a child of the robot, so it moves with the robot and goes when the
            // robot is destroyed.
            marker = new SceneObject("MinimapMarker", robot.Transform).AddComponent<MinimapMarker>();
            goal = new SceneObject("Objective");
            goal.AddComponent<MinimapMarker>(m => { m.Kind = MinimapMarkerKind.Objective; m.Color = Color.FromBytes(255, 220, 60); });
            var canvas = UiCanvas.Create("HUD");
            var rect = UiFactory.Element(canvas.Transform, "Minimap", UiFactory.TopRight, new Vector2(-20, 20), new Vector2(200, 200));
            // The picture is opaque throughout and reaches 100 metres from the origin each way.
            // The backing-disc test depends on both facts.
            var sprite = MinimapImage.Bake(32, new Vector2(-100, -100), new Vector2(100, 100), (x, z) => x < 0 ? Color.FromBytes(40, 120, 40) : Color.FromBytes(200, 180, 120));
            var arrow = UiFactory.Image(rect.Transform, "Arrow", MinimapSprites.Arrow(), Color.White, UiFactory.Center, Vector2.Zero, new Vector2(24, 24));
            view = rect.SceneObject.AddComponent<MinimapView>(v =>
            {
                v.Terrain = sprite; v.WorldMin = new Vector2(-100, -100); v.WorldMax = new Vector2(100, 100);
                v.Centre = player.Transform; v.Range = 50f; v.Arrow = arrow.GetComponent<UiRect>();
            });
        });
        Own(f);
        return new Radar(f, view!, player!, robot!, marker!, goal!);
    }

    /// <summary>The centres, in window pixels, of the round marks drawn inside the radar (markers are the small ones).</summary>
    private static List<Vector2> DotCentres(PackageFixture f, float maxSize = 14f)
    {
        var list = new List<Vector2>();
        // Keeps filled, rounded, nearly opaque rectangles narrower than maxSize. Outlines, sprites
        // and larger discs drop out, which leaves the marker dots.
        foreach (var c in f.Scene.GetSystem<UiSystem>().DrawList.Commands)
            if (c.Kind == UiDrawKind.Rect && c.Thickness == 0 && c.Box.Width < maxSize && c.Radius > 0 && c.Color.A > 0.9f)
                list.Add(c.Box.Center);
        return list;
    }

    [Fact]
    public void A_robot_marker_follows_its_robot_relative_to_the_player_and_leaves_when_hidden_or_far()
    {
        var r = Make();
        // With the objective switched off, the robot's dot is the only one that can be drawn, so
        // the tests below can count dots and take the first.
        r.Goal.SetActive(false);
        r.Robot.Transform.Position = new Vector3(25, 0, 0);   // half the range east
        r.F.Step();
        var centre = r.View.GetComponent<UiRect>()!.ScreenCenter;
        var dots = DotCentres(r.F);
        Assert.Single(dots);
        // 25 of 50 metres is half of the 100-pixel radius: 50 pixels to the right. The comparer
        // allows one pixel of error.
        Assert.Equal(centre + new Vector2(50, 0), dots[0], new Vec2Near(1f));

        r.Robot.Transform.Position = new Vector3(0, 3, 25);   // north: up on the radar
        r.F.Step();
        Assert.Equal(centre + new Vector2(0, -50), DotCentres(r.F)[0], new Vec2Near(1f));

        r.Player.Transform.Position = new Vector3(0, 0, 50);  // the player passes it: now it is south
        r.F.Step();
        Assert.Equal(centre + new Vector2(0, 50), DotCentres(r.F)[0], new Vec2Near(1f));

        // The player still stands at z = 50, so the robot is 90 metres away, well past the
        // 50-metre range.
        r.Robot.Transform.Position = new Vector3(0, 0, -40);  // beyond the rim
        r.F.Step();
        Assert.Empty(DotCentres(r.F));

        // At 10 metres from the player the robot is in range again, so only the call to Hide can
        // keep its dot away.
        r.Robot.Transform.Position = new Vector3(0, 0, 40);
        r.Marker.Hide();
        r.F.Step();
        Assert.Empty(DotCentres(r.F));
        Assert.Equal(0, r.View.MarkersDrawn);
    }

    [Fact]
    public void A_far_objective_waits_on_the_rim_and_a_removed_robot_leaves_the_radar()
    {
        var r = Make();
        r.Goal.Transform.Position = new Vector3(0, 0, 500);
        r.F.Step();
        // The robot stands at the player's position and the objective is 500 metres off, ten times
        // the range, yet both are counted as drawn.
        Assert.Equal(2, r.View.MarkersDrawn);
        SceneObject.Destroy(r.Robot);
        // The extra frame leaves time for the destroyed robot and its marker to go before the
        // counts are read.
        r.F.Step(2);
        Assert.Equal(1, r.View.MarkersDrawn);
        Assert.Single(r.F.Scene.GetSystem<MinimapRegistry>().Markers);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]     // facing east: the arrow points right
    [InlineData(-135f, -135f)]
    public void The_arrow_turns_with_the_view(float yaw, float clockwise)
    {
        var r = Make();
        r.Player.Transform.Rotation = MathUtil.FromEuler(0, yaw, 0);
        r.F.Step();
        Assert.Equal(clockwise, r.View.HeadingDegrees, 2);
        // The arrow's roll is the heading turned the UI's way (a positive roll turns anticlockwise).
        Assert.Equal(MathUtil.WrapSigned(-clockwise), MathUtil.WrapSigned(r.View.Arrow!.Transform.LocalEulerAngles.Z), 1);
    }

    /// <summary>The disc's backing is blended only where it can show: under an opaque picture the strips cover it
    /// whole, so it is left out; near the picture's edge (the disc reaching beyond it) and under a picture with
    /// see-through pixels it is drawn.</summary>
    [Fact]
    public void The_backing_disc_is_drawn_only_under_a_picture_that_lets_it_show()
    {
        var r = Make();
        // Reads the current draw list at each call, so a Step must come between a change and the
        // next count.
        int Backings() => r.F.Scene.GetSystem<UiSystem>().DrawList.Commands
            .Count(c => c.Kind == UiDrawKind.Rect && c.Thickness == 0 && c.Color == r.View.BackColor);
        r.F.Step();
        Assert.Equal(0, Backings());
        // Shows that the picture's strips were really drawn; otherwise a count of no backings
        // could just mean an empty radar.
        Assert.True(r.F.Scene.GetSystem<UiSystem>().DrawList.Commands.Count(c => c.Kind == UiDrawKind.Sprite) >= MinimapView.Strips / 2);

        r.Player.Transform.Position = new Vector3(0, 0, 80);   // 80 m north, the rim 50 m away: past the picture
        r.F.Step();
        Assert.Equal(1, Backings());
        r.Player.Transform.Position = Vector3.Zero;
        r.F.Step();
        Assert.Equal(0, Backings());

        // One half-clear pixel is enough, even out of sight: at 6.25 metres a pixel, pixel (3, 3)
        // lies more than 75 metres west and north of the centre, outside the 50-metre disc. The
        // picture is judged as a whole, and a change to its pixels is noticed after it has been
        // drawn.
        r.View.Terrain!.Texture.SetPixel(3, 3, new Color(1, 1, 1, 0.5f));
        r.F.Step();
        Assert.Equal(1, Backings());
        r.View.Terrain = null;
        r.F.Step();
        Assert.Equal(1, Backings());
    }

    [Fact]
    public void The_picture_is_north_up_and_east_right()
    {
        // The colour records the place: red grows with x and green with z, so a single pixel tells
        // which part of the world it was taken from.
        var sprite = MinimapImage.Bake(8, new Vector2(0, 0), new Vector2(8, 8), (x, z) => new Color(x / 8f, z / 8f, 0));
        var t = sprite.Texture;
        Assert.True(t.GetPixel(7, 0).R > 0.8f && t.GetPixel(7, 0).G > 0.8f);   // top right: east and north
        Assert.True(t.GetPixel(0, 7).R < 0.2f && t.GetPixel(0, 7).G < 0.2f);   // bottom left: west and south
        // Across, 4 / 8 = 0.5; down, 1 - 6 / 8 = 0.25, because the picture's v runs from the north
        // edge while z runs from the south.
        Assert.Equal(new Vector2(0.5f, 0.25f), MinimapImage.ToUv(new Vector2(0, 0), new Vector2(8, 8), 4, 6));
    }

    /// <summary>
    /// Treats two points as equal when they lie within the tolerance, since drawn positions may be
    /// off by part of a pixel.
    /// </summary>
    private sealed class Vec2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points that count as equal can have different coordinates, so only a constant hash keeps
        /// the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
