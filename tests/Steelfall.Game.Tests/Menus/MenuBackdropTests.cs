using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;
using Steelfall.Kit.Visuals;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The menu's 3D outpost: the display soldier is seen whole beside the menu, nothing stands between him
/// and the camera, and he holds the weapon picked in the weapon screen in his own two hands.</summary>
public sealed class MenuBackdropTests
{
    private static SceneObject Soldier(MenuRig rig) => rig.Obj("Display Character");
    private static KitWeaponInventory Inventory(MenuRig rig) => rig.Obj("WeaponHolder").GetComponent<KitWeaponInventory>()!;

    /// <summary>Points on the soldier a player must see: the top of his helmet, chest, hips, knees, boots and the
    /// two ends of the weapon in his hands.</summary>
    private static IEnumerable<(string what, Vector3 at)> Landmarks(MenuRig rig)
    {
        yield return ("helmet", rig.Obj("Head", "Display Character").Transform.TransformPoint(new Vector3(0, 0.28f, 0)));
        foreach (var bone in new[] { "Chest", "Hips", "LeftLowerLeg", "RightLowerLeg", "LeftFoot", "RightFoot" })
            yield return (bone, rig.Obj(bone, "Display Character").Transform.Position);
        var weapon = Inventory(rig).CurrentWeapon!;
        yield return ("weapon grip", weapon.Transform.Position);
        yield return ("muzzle", weapon.Transform.TransformPoint(weapon.muzzle));
    }

    [Theory]
    [InlineData(3.0)]    // just after the camera has turned onto him
    [InlineData(16.0)]   // later, the camera having drifted
    public void The_soldier_is_seen_whole_right_of_the_menu_buttons_with_nothing_in_front_of_him(double seconds)
    {
        using var rig = new MenuRig(seed: () => Prefs.SetInt(PrefsKeys.SelectedWeapon, 7));
        rig.Host.StepSeconds(seconds);
        var camera = rig.Scene.FindComponents<Camera>().Single(c => c.SceneObject.Tag == "MainCamera");
        var panel = rig.Obj("MainMenu").GetComponent<UiRect>()!.ScreenBox;
        float panelRight = panel.Right / Screen.Width;
        var soldier = Soldier(rig).Transform;
        foreach (var (what, at) in Landmarks(rig))
        {
            var v = camera.WorldToViewportPoint(at);
            Assert.True(v.Z > 0.5f, $"{what} is behind the camera");
            Assert.InRange(v.X, panelRight + 0.02f, 0.97f);
            Assert.InRange(v.Y, 0.03f, 0.97f);

            // No prop of the yard stands between the eye and that point, and none holds him inside it.
            foreach (var r in rig.Scene.FindComponents<MeshRenderer>())
            {
                if (!r.SceneObject.ActiveInHierarchy || r.SceneObject.Name == "Ground" || IsUnder(r.Transform, soldier)) continue;
                var box = r.WorldBounds;
                Assert.False(SegmentHits(box, camera.Position, at), $"'{r.SceneObject.Name}' stands between the camera and the soldier's {what}");
            }
        }
    }

    [Fact]
    public void The_camera_drifts_where_it_stands_without_turning_away()
    {
        using var rig = new MenuRig();
        rig.Host.StepSeconds(3);
        var camera = rig.Scene.FindComponents<Camera>().Single(c => c.SceneObject.Tag == "MainCamera");
        var (p0, f0) = (camera.Position, camera.Transform.Forward);
        rig.Host.StepSeconds(6);
        var (p1, f1) = (camera.Position, camera.Transform.Forward);
        Assert.InRange(Vector3.Distance(p0, p1), 0.02f, 0.4f);
        Assert.True(Vector3.Dot(f0, f1) > 0.999f, "the heading stays on the soldier");
    }

    [Theory]
    [InlineData(2)]   // a sub-machine gun
    [InlineData(3)]   // a shotgun
    [InlineData(1)]   // the handgun, held low in both hands
    public void The_weapon_picked_in_the_weapon_screen_is_the_one_in_his_hands(int picked)
    {
        using var rig = new MenuRig(seed: () => Prefs.SetInt(PrefsKeys.SelectedWeapon, 7));
        var inventory = Inventory(rig);
        rig.Host.StepSeconds(1.5);
        Assert.Equal(7, inventory.currentWeapon);

        rig.Click("Weapons", "MainMenu");
        rig.Click($"Weapon {picked}", "Weapon List");
        rig.Host.StepSeconds(1.5);

        Assert.Equal(picked, inventory.currentWeapon);
        var held = inventory.CurrentWeapon!;
        foreach (var w in inventory.weapons)
            if (w != null) Assert.Equal(w == held, w.model!.ActiveInHierarchy);
        // Only his own hands hold it: the first-person hands that come with each weapon are not drawn on him.
        Assert.DoesNotContain(Soldier(rig).GetComponentsInChildren<MeshRenderer>(), r => r.SceneObject.Name == "Hands");

        var model = held.model!.Transform;
        var rightGrip = model.TransformPoint(WeaponHands.RightHand(picked));
        var leftGrip = model.TransformPoint(WeaponHands.LeftHand(picked));
        Assert.True(Vector3.Distance(rig.Obj("RightHand", "Display Character").Transform.Position, rightGrip) < 0.12f, "the right hand is on the grip");
        Assert.True(Vector3.Distance(rig.Obj("LeftHand", "Display Character").Transform.Position, leftGrip) < 0.12f, "the left hand is on the weapon");
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>Whether the segment from a to b passes through the box (slab test).</summary>
    private static bool SegmentHits(Steelfall.Engine.Physics.Bounds box, Vector3 a, Vector3 b)
    {
        if (box.IsEmpty) return false;
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (int k = 0; k < 3; k++)
        {
            float o = k == 0 ? a.X : k == 1 ? a.Y : a.Z, dd = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            float mn = k == 0 ? box.Min.X : k == 1 ? box.Min.Y : box.Min.Z, mx = k == 0 ? box.Max.X : k == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(dd) < 1e-8f) { if (o < mn || o > mx) return false; continue; }
            float ta = (mn - o) / dd, tb = (mx - o) / dd;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta); t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
