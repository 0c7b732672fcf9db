/*
 * Installs the kit's bindings into a new runtime for each case and checks the resulting table,
 * first that each listed action name occurs exactly once and then that chosen actions carry the
 * expected button hint.
 */
using Steelfall.Engine;
using Steelfall.Engine.Input;

namespace Steelfall.Kit.Tests;

/// <summary>The kit's actions in the runtime's binding table.</summary>
public class KitBindingsTests
{
    /// <summary>
    /// Names must match the table exactly, including case and spaces. A newly read action is
    /// covered only once it is added here.
    /// </summary>
    public static TheoryData<string> RecordNames() => new()
    {
        "Left", "Right", "Forward", "Back", "Fire Mode", "Prone", "Lean Left", "Lean Right", "Toggle Camera", "Throw Grenade",
        "Toggle Deadzone Aiming", "Melee Attack", "Toggle Flashlight", "Holster Weapon", "Drop Weapon", "Bullet Time", "Help",
        "Main Menu", "Pause", "Select Previous Weapon", "Select Next Grenade", "Mouse Scroll Wheel", "Xbox Dpad X", "Xbox Dpad Y",
        "Horizontal", "Vertical", "Horizontal1", "Vertical1",
        "Fire", "Zoom", "Reload", "Jump", "Crouch", "Sprint", "Use", "Next", "Select Weapon 0", "Select Weapon 9",
    };

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void Every_name_the_input_record_and_the_buttons_read_is_in_the_table_once(string name)
    {
        var runtime = new EngineRuntime(new BuildList().WithContent(KitBindings.Install));
        // Single fails for a missing name as well as for a duplicate, so an action bound twice is
        // caught too.
        Assert.Single(runtime.Bindings.All, b => b.Name == name);
    }

    [Theory]
    [InlineData("Fire", "LMB")]
    [InlineData("Sprint", "Shift")]
    [InlineData("Select Weapon 3", "3")]
    [InlineData("Pause", "")]
    public void Play_actions_carry_their_button_hint(string name, string hint)
    {
        var runtime = new EngineRuntime(new BuildList().WithContent(KitBindings.Install));
        Assert.Equal(hint, runtime.Bindings.Find(name)!.Hint);
    }
}
