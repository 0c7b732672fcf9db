/*
 * Checks MeshRenderer.IsVisible, the camera's viewport conversions, and how Light objects drive
 * the scene's sun. A step works out visibility for the main camera from its view volume, the
 * renderer's cull distance and the fog, and the tests read the result afterwards. They therefore
 * step the host after each change they want to see. The cameras look along +Z when not turned, and
 * positive yaw turns them towards +X.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Tests.Core;
using static Steelfall.Engine.Tests.Rendering.RenderTestScenes;

namespace Steelfall.Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// The edges follow from a 60 degree vertical view at 16:9: at 10 m the half height is 10 · tan
    /// 30° ≈ 5.8 m, and the half width 5.8 · 16 / 9 ≈ 10.3 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, false)]    // behind
    [InlineData(9.5f, 0f, 10f, true)]    // near the right edge (half width at 10 m is about 10.3 m)
    [InlineData(12f, 0f, 10f, false)]    // past the right edge
    [InlineData(-12f, 0f, 10f, false)]   // past the left edge
    [InlineData(0f, 7f, 10f, false)]     // above the top edge (half height at 10 m is about 5.8 m)
    [InlineData(0f, 0f, 199f, true)]     // just inside the far plane
    [InlineData(0f, 0f, 202f, false)]    // beyond the far plane
    [InlineData(0f, 0f, 0.05f, true)]    // straddling the near plane
    public void Renderer_is_visible_only_inside_the_camera_view(float x, float y, float z, bool expected)
    {
        MeshRenderer? cube = null;
        using var f = new EngineFixture(("S", s =>
        {
            AddCamera(Vector3.Zero, Vector3.Zero);
            cube = AddCube(new Vector3(x, y, z));
        }));
        Assert.IsType<HeadlessRenderer>(f.Runtime.Renderer);
        f.Host.Step();
        Assert.Equal(expected, cube!.IsVisible);
    }

    /// <summary>
    /// The limit is CullDistance times the scale: 40 m at 1, 20 m at 0.5 and 56 m at 1.4. So 25 m
    /// is too far at the low level and 50 m is still drawn at the top one.
    /// </summary>
    [Theory]
    [InlineData(1f, 35f, true)]
    [InlineData(1f, 45f, false)]
    [InlineData(0.5f, 25f, false)]   // a low quality level draws details half as far
    [InlineData(1.4f, 50f, true)]    // the top level draws them farther
    public void A_renderer_with_a_cull_distance_is_drawn_as_far_as_the_quality_level_allows(float scale, float z, bool expected)
    {
        MeshRenderer? cube = null;
        using var f = new EngineFixture(("S", s =>
        {
            AddCamera(Vector3.Zero, Vector3.Zero);
            cube = AddCube(new Vector3(0, 0, z));
            cube.CullDistance = 40f;
        }));
        Steelfall.Engine.App.QualitySettings.DetailDistanceScale = scale;
        // The scale is a static setting shared with other tests, so it is put back to 1 even when
        // the assertion fails.
        try
        {
            f.Host.Step();
            Assert.Equal(expected, cube!.IsVisible);
        }
        finally { Steelfall.Engine.App.QualitySettings.DetailDistanceScale = 1f; }
    }

    [Fact]
    public void Visibility_follows_the_camera_turning_and_the_object_being_shown()
    {
        MeshRenderer? cube = null;
        Camera? cam = null;
        using var f = new EngineFixture(("S", s =>
        {
            cam = AddCamera(Vector3.Zero, Vector3.Zero);
            cube = AddCube(new Vector3(10f, 0f, 0f)); // to the right, outside a 60 degree view
        }));
        Assert.False(cube!.IsVisible); // nothing drawn yet
        f.Host.Step();
        Assert.False(cube.IsVisible);

        cam!.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // positive yaw turns right, towards +X
        f.Host.Step();
        Assert.True(cube.IsVisible);

        cube.SceneObject.SetActive(false);
        f.Host.Step();
        Assert.False(cube.IsVisible);
        cube.SceneObject.SetActive(true);
        // No step runs between showing the object and disabling its renderer. The last step left
        // the cube hidden, so it stays not visible until it is enabled and a step has run.
        cube.Enabled = false;
        Assert.False(cube.IsVisible);
        cube.Enabled = true;
        f.Host.Step();
        Assert.True(cube.IsVisible);
    }

    [Fact]
    public void The_highest_depth_active_camera_decides_and_hiding_it_hands_back()
    {
        MeshRenderer? ahead = null, behind = null;
        Camera? player = null, cutScene = null;
        using var f = new EngineFixture(("S", s =>
        {
            player = AddCamera(Vector3.Zero, Vector3.Zero, 0f, "Player");
            // The second camera looks the opposite way, so the two cubes tell which camera
            // decided. With depth 5 against 0 it wins, and the player camera's view then counts
            // for nothing.
            cutScene = AddCamera(Vector3.Zero, new Vector3(0f, 180f, 0f), 5f, "CutScene");
            ahead = AddCube(new Vector3(0, 0, 10));
            behind = AddCube(new Vector3(0, 0, -10));
        }));
        f.Host.Step();
        Assert.Same(cutScene, Camera.Main);
        Assert.False(ahead!.IsVisible);
        Assert.True(behind!.IsVisible);

        cutScene!.SceneObject.SetActive(false);
        f.Host.Step();
        Assert.Same(player, Camera.Main);
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
    }

    /// <summary>
    /// Fog is opaque from FogEnd (80 m) on: a cube at 100 m is hidden, while one at 70 m is only
    /// partly fogged and still counts. With the fog off, 100 m is visible again.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, false)]
    [InlineData(true, 70f, true)]
    [InlineData(false, 100f, true)]
    public void Nothing_beyond_opaque_fog_is_visible(bool fog, float distance, bool expected)
    {
        MeshRenderer? cube = null;
        using var f = new EngineFixture(("S", s =>
        {
            var look = RenderSettings.Of(s);
            look.FogEnabled = fog; look.FogStart = 20f; look.FogEnd = 80f;
            AddCamera(Vector3.Zero, Vector3.Zero);
            cube = AddCube(new Vector3(0, 0, distance));
        }));
        f.Host.Step();
        Assert.Equal(expected, cube!.IsVisible);
    }

    [Fact]
    public void Without_a_camera_nothing_is_visible()
    {
        MeshRenderer? cube = null;
        using var f = new EngineFixture(("S", s => cube = AddCube(new Vector3(0, 0, 5))));
        f.Host.Step();
        // A scene without a camera must step without failing, leaving Main null.
        Assert.Null(Camera.Main);
        Assert.False(cube!.IsVisible);
    }

    [Fact]
    public void Static_batched_and_child_renderers_report_visibility_from_their_own_bounds()
    {
        MeshRenderer? near = null, far = null, child = null;
        using var f = new EngineFixture(("S", s =>
        {
            AddCamera(Vector3.Zero, Vector3.Zero);
            near = AddCube(new Vector3(1, 0, 12), isStatic: true);
            far = AddCube(new Vector3(-1, 0, -12), isStatic: true); // same material cell size, behind the camera
            var parent = new SceneObject("Robot");
            parent.Transform.Position = new Vector3(0, 0, 20);
            parent.Transform.EulerAngles = new Vector3(0, 90, 0);
            var arm = new SceneObject("Arm", parent.Transform);
            // The arm ends up at world (30, 0, 20). Taken as a world position, its local (0, 0,
            // 30) would lie straight ahead and in view, so a wrong use of local coordinates shows
            // in the result.
            arm.Transform.LocalPosition = new Vector3(0, 0, 30); // 30 m along the parent's +Z, which points to world +X
            child = arm.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Cube(); r.Material = new Material("m"); });
        }));
        f.Host.Step();
        Assert.True(near!.IsBatched);
        Assert.True(near.IsVisible);
        Assert.False(far!.IsVisible);
        Assert.InRange(child!.WorldBounds.Center.X, 29.9f, 30.1f);
        // At 20 m ahead the half width is only about 20.5 m.
        Assert.False(child.IsVisible); // 30 m to the right at 20 m ahead is outside the view
    }

    [Fact]
    public void Viewport_points_round_trip_and_match_the_frustum()
    {
        Camera? cam = null;
        // The camera is both moved and turned, so a conversion that ignores its position or
        // rotation would not come back to the same point.
        using var f = new EngineFixture(("S", s => cam = AddCamera(new Vector3(3, 2, 1), new Vector3(10, 40, 0))));
        f.Host.Step();
        foreach (var vp in new[] { new Vector2(0.5f, 0.5f), new Vector2(0.1f, 0.8f), new Vector2(0.95f, 0.05f) })
        {
            var (origin, dir) = cam!.ViewportPointToRay(vp);
            // 25 m lies between the near and far planes, so a point from inside the viewport must
            // also be inside the frustum.
            var p = origin + dir * 25f;
            var back = cam.WorldToViewportPoint(p);
            Assert.Equal(vp.X, back.X, 3);
            Assert.Equal(vp.Y, back.Y, 3);
            Assert.True(cam.GetFrustum().Contains(p));
        }
        var right = cam!.Transform.Position + cam.Transform.Right * 5f + cam.Transform.Forward * 10f;
        Assert.True(cam.WorldToViewportPoint(right).X > 0.5f); // the camera's right is the screen's right
    }
}

/// <summary>
/// Checks that a step copies the active Light into the scene's RenderSettings, with the direction
/// taken from where the light's transform faces. When several lights are active, the one shown last
/// wins. The settings object is fetched once and read after each step, so it has to be updated in
/// place.
/// </summary>
public class LightTests
{
    [Fact]
    public void The_latest_shown_sun_object_sets_the_scene_light_and_turning_it_turns_the_light()
    {
        Light? noon = null, dusk = null;
        using var f = new EngineFixture(("S", s =>
        {
            noon = new SceneObject("Noon").AddComponent<Light>(l => l.Intensity = 1.2f);
            noon.Transform.EulerAngles = new Vector3(90, 0, 0); // straight down
            dusk = new SceneObject("Dusk").AddComponent<Light>(l => { l.Intensity = 0.4f; l.Color = Color.FromBytes(255, 150, 90); });
            dusk.Transform.EulerAngles = new Vector3(10, 90, 0); // low, towards +X
            // Dusk starts hidden, so Noon alone sets the light in the first step.
            dusk.SceneObject.SetActive(false);
        }));
        f.Host.Step();
        var look = RenderSettings.Of(f.Scene);
        Assert.Equal(-1f, look.SunDirection.Y, 3);
        Assert.Equal(1.2f, look.SunIntensity);

        dusk!.SceneObject.SetActive(true);
        f.Host.Step();
        Assert.Equal(0.4f, look.SunIntensity);
        // A pitch of 10 and a yaw of 90 degrees give X = cos 10° ≈ 0.98 and Y = -sin 10° ≈ -0.17.
        // The yaw of 270 below flips the sign of X.
        Assert.True(look.SunDirection.X > 0.9f && look.SunDirection.Y < 0f);

        dusk.Transform.EulerAngles = new Vector3(10, 270, 0);
        f.Host.Step();
        Assert.True(look.SunDirection.X < -0.9f);
    }
}
