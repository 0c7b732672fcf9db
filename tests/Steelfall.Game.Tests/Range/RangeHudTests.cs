/*
 * Checks the kit's HUD inside the real Range scene: the arrow that shows where damage came from,
 * and the help line. Each test builds its own world, steps it by frames or seconds, and reads the
 * colour, roll, text or active state of the HUD objects. The first two clear the director's
 * templates so that no robot's shot disturbs the result. The last rebinds a key and loads the
 * scene again before it reads the line.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Game.Range;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Tests.Range;

public class RangeHudTests
{
    /// <summary>
    /// The pair x, z points from the player to the shooter, and the bearing is clockwise from
    /// straight ahead: (1, 0) is 90, (0, 1) is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f)]     // shot from the right
    [InlineData(-1f, 0f, -90f)]   // from the left
    [InlineData(0f, 1f, 0f)]      // from ahead
    [InlineData(0f, -1f, 180f)]   // from behind
    public void Damage_arrow_points_to_where_the_shot_came_from_and_fades(float x, float z, float bearing)
    {
        using var world = new RangeWorld(Steelfall.Game.GameBuildList.Create(), "Range");
        world.Scene.FindComponent<Steelfall.Game.Range.RangeDirector>()!.templates.Clear();
        world.Host.Step(10);
        var player = world.Scene.FindComponent<KitPlayer>()!;
        var hud = world.Scene.FindComponent<KitHud>()!;
        Assert.Equal(0f, hud.damageArrow!.Color.A);

        // The shot travels from the shooter towards the player.
        player.ApplyDamage(new KitHit(5f, player.Transform.Position, -new Vector3(x, 0, z), KitHitSource.Enemy));
        world.Host.Step();
        Assert.True(hud.damageArrow.Color.A > 0.5f);
        float roll = MathUtil.ToEuler(hud.damageArrow.Transform.LocalRotation).Z;
        // The roll runs against the bearing, so a shot from the right (90) expects about -90.
        // DeltaAngle makes 180 and -180 count as the same direction.
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(-bearing, roll)) < 2f, $"roll {roll} for bearing {bearing}");
        Assert.Equal(95f, player.hitPoints, 3);

        world.Host.StepSeconds(1.5);
        Assert.Equal(0f, hud.damageArrow.Color.A);
    }

    [Fact]
    public void Help_line_shows_at_first_fades_out_and_comes_back_while_help_is_held()
    {
        using var world = new RangeWorld(Steelfall.Game.GameBuildList.Create(), "Range");
        world.Scene.FindComponent<Steelfall.Game.Range.RangeDirector>()!.templates.Clear();
        world.Host.Step(10);
        var help = world.Scene.FindComponent<KitHud>()!.helpText!;
        Assert.Contains("F1 help", help.Text);
        Assert.True(help.SceneObject.ActiveInHierarchy);
        Assert.Equal(0.7f, help.Color.A, 3);

        // Half way through the fade it is fainter; once faded it is hidden.
        world.Host.StepSeconds(KitHud.HelpSeconds + KitHud.HelpFadeSeconds * 0.5);
        Assert.True(help.SceneObject.ActiveInHierarchy);
        // An even fade from 0.7 would stand near 0.35 here; the wide range leaves room for the
        // frames already stepped.
        Assert.InRange(help.Color.A, 0.2f, 0.5f);
        world.Host.StepSeconds(KitHud.HelpFadeSeconds);
        Assert.False(help.SceneObject.ActiveInHierarchy);

        world.Devices.Press(Steelfall.Engine.Input.KeyCode.F1);
        world.Host.Step(2);
        Assert.True(help.SceneObject.ActiveInHierarchy);
        Assert.Equal(0.7f, help.Color.A, 3);
        world.Devices.Release(Steelfall.Engine.Input.KeyCode.F1);
        world.Host.Step(2);
        Assert.False(help.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Help_line_names_the_keys_as_they_are_bound()
    {
        using var world = new RangeWorld(Steelfall.Game.GameBuildList.Create(), "Range");
        world.MakeCurrent();
        Assert.True(Steelfall.Engine.Input.InputManager.Table.Rebind("Reload", Steelfall.Engine.Input.KeyCode.T));
        // The HUD is looked up only after this load, so the text read below belongs to the scene
        // loaded with the new binding.
        world.Runtime.LoadNow("Range");
        world.Host.Step(3);
        var help = world.Scene.FindComponent<KitHud>()!.helpText!;
        Assert.Contains("T reload", help.Text);
        Assert.DoesNotContain("R reload", help.Text);
        Assert.Contains("Esc pause", help.Text);
    }
}
