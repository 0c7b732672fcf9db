/*
 * Drives the weapon inventory through full switches, interrupted switches, a routine hosted
 * elsewhere, first-frame ordering and player input. Most tests get a settled world from a shared
 * helper, start a change, then step simulated time until the routine ends or enough seconds have
 * passed. They judge the outcome by the current weapon index, the switching flag and which weapon
 * objects are active.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Tests.Weapons;

public class InventoryTests : OwnedRuns
{
    /// <summary>
    /// Steps twice so that the inventory has taken up its first weapon before a test touches it.
    /// The world must outlive this method, so it is handed to the base class through Own instead of
    /// being held in a using.
    /// </summary>
    private (KitWorld world, KitPlayerRig rig) World(int firstWeapon = 1)
    {
        KitPlayerRig? rig = null;
        var world = new KitWorld(_ =>
        {
            KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            rig = KitPlayerRig.Build(Vector3.Zero, firstWeapon);
        });
        world.Host.Step(2);
        Own(world);
        return (world, rig!);
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(7, 3)]
    [InlineData(2, 10)]
    [InlineData(10, 11)]
    [InlineData(0, 9)]
    public void Switch_routine_ends_with_the_requested_weapon_in_hand_after_holster_and_draw(int from, int to)
    {
        var (world, rig) = World(from);
        var inv = rig.Inventory;
        Assert.Equal(from, inv.currentWeapon);

        var routine = inv.SwitchWeapon(to);
        Assert.True(inv.switching);
        float holster = WeaponCatalog.Get(from).HolsterTime;
        // Half the holster time is still inside the lowering phase, so the index must not have
        // changed yet, although switching is already true.
        world.Host.StepSeconds(holster * 0.5f);
        Assert.Equal(from, inv.currentWeapon);              // still lowering the old weapon

        // The wait is capped at 300, so a routine that never ends fails the next assertion instead
        // of hanging the test.
        world.Host.StepUntil(() => !routine.IsRunning, 300);
        Assert.False(routine.IsRunning);
        Assert.Equal(to, inv.currentWeapon);
        Assert.False(inv.switching);
        Assert.True(inv.weapons[to]!.SceneObject.ActiveSelf);
        for (int i = 0; i < KitWeaponInventory.Slots; i++)
            if (i != to) Assert.False(inv.weapons[i]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_later_switch_supersedes_one_under_way()
    {
        var (world, rig) = World(1);
        var inv = rig.Inventory;
        inv.SwitchWeapon(3);
        // Three steps let the switch to 3 get under way before the switch to 5 replaces it.
        world.Host.Step(3);
        var second = inv.SwitchWeapon(5);
        world.Host.StepUntil(() => !second.IsRunning, 300);
        // The extra second gives a leftover of the first switch time to act, which would show as
        // weapon 3 becoming current or active.
        world.Host.StepSeconds(1);
        Assert.Equal(5, inv.currentWeapon);
        Assert.False(inv.weapons[3]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switch_routine_run_on_another_component_switches_the_weapon()
    {
        var (world, rig) = World(1);
        var host = new SceneObject("Menu screen").AddComponent<RoutineHost>();
        // The routine is started by a component outside the player rig, so it must not depend on
        // the inventory being its host.
        var r = host.StartRoutine(rig.Inventory.SelectWeapon(6, false, false));
        world.Host.StepUntil(() => !r.IsRunning, 300);
        Assert.Equal(6, rig.Inventory.currentWeapon);
    }

    [Theory]
    [InlineData(true)]   // set before the inventory's first frame
    [InlineData(false)]  // set after it
    public void Level_begins_with_the_first_weapon_whichever_first_frame_runs_first(bool before)
    {
        KitPlayerRig? rig = null;
        using var world = new KitWorld(_ =>
        {
            KitWorld.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            // Made first, its first frame runs before the inventory's.
            var setter = before ? new SceneObject("Level").AddComponent<FirstWeaponSetter>(s => s.weapon = 7) : null;
            rig = KitPlayerRig.Build(Vector3.Zero, firstWeapon: 1);
            // The setter exists before the rig, so its reference is filled in here, still during
            // setup; its first frame dereferences it.
            if (setter != null) setter.inventory = rig.Inventory;
        });
        if (!before)
        {
            // The inventory has taken up its default already; the level sets its weapon afterwards.
            world.Host.Step();
            Assert.Equal(1, rig!.Inventory.currentWeapon);
            new SceneObject("Level").AddComponent<FirstWeaponSetter>(s => { s.inventory = rig.Inventory; s.weapon = 7; });
        }
        // In the late case the inventory already holds weapon 1, so the new first weapon must
        // still be taken up, and without leaving a switch in progress.
        world.Host.Step(2);
        Assert.Equal(before, FirstWeaponSetter.ranBeforeInventory);
        Assert.Equal(7, rig!.Inventory.currentWeapon);
        Assert.Equal(7, rig.Inventory.firstWeapon);
        Assert.False(rig.Inventory.switching);
    }

    [Fact]
    public void Number_keys_and_next_select_weapons_through_the_input_record()
    {
        var (world, rig) = World(1);
        rig.Input.weaponKey = 4;
        world.Host.Step();
        // The key is set for a single step and then cleared, so one press has to carry the whole
        // switch through the following 1.5 seconds.
        rig.Input.weaponKey = 0;
        world.Host.StepSeconds(1.5);
        Assert.Equal(4, rig.Inventory.currentWeapon);
        rig.Input.selectNextPress = true;
        world.Host.Step();
        rig.Input.selectNextPress = false;
        world.Host.StepSeconds(1.5);
        Assert.Equal(5, rig.Inventory.currentWeapon);
    }

    /// <summary>Stands for a screen that runs the kit's routine on itself.</summary>
    private sealed class RoutineHost : Component { }

    /// <summary>Stands for the level controller setting the first weapon on its first frame.</summary>
    private sealed class FirstWeaponSetter : Component
    {
        public KitWeaponInventory? inventory;
        public int weapon;
        /// <summary>
        /// Static, so the test can read it without a reference to the setter; each case overwrites
        /// it when its setter has its first frame.
        /// </summary>
        public static bool ranBeforeInventory;
        protected override void OnFirstFrame()
        {
            // A negative index means the inventory has not taken up a weapon yet. This must be
            // read before firstWeapon is assigned.
            ranBeforeInventory = inventory!.currentWeapon < 0;
            inventory.firstWeapon = weapon;
        }
    }
}
