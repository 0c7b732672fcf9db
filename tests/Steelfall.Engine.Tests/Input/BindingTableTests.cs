/*
 * Exercises the runtime's binding table from both sides: through its own calls, and through
 * simulated devices whose presses are read back with GetButton. Device changes are seen by the
 * input state on the next Step, so each check of a button follows one. Each test builds its own
 * InputFixture and therefore starts from the default bindings.
 */
using Steelfall.Engine.Input;
using In = Steelfall.Engine.Input.Input;

namespace Steelfall.Engine.Tests.Input;

/// <summary>The one binding table: actions listed, rebound with one call through the same devices the player
/// uses, the hint following the inputs, and reset to the defaults.</summary>
public class BindingTableTests
{
    /// <summary>
    /// None as the old key means there is no earlier key to try: the default hint of "Fire" is a
    /// mouse button, so that row skips the old-key checks.
    /// </summary>
    [Theory]
    [InlineData("Reload", KeyCode.T, KeyCode.R, "T")]
    [InlineData("Left", KeyCode.J, KeyCode.Keypad4, "J")]
    [InlineData("Fire", KeyCode.LeftControl, KeyCode.None, "Ctrl")]
    public void Rebinding_an_action_makes_the_new_key_drive_it_and_the_old_one_no_longer(string action, KeyCode newKey, KeyCode oldKey, string hint)
    {
        using var f = new InputFixture();
        var table = f.Engine.Runtime.Bindings;
        var changed = new List<string>();
        // Collects the name of each action the table reports as changed.
        table.Changed += changed.Add;

        Assert.True(table.Rebind(action, newKey));
        Assert.Equal(new[] { action }, changed);
        Assert.Equal(hint, table.HintFor(action));
        Assert.Contains(action, table.ActionsUsing(newKey));

        // The pointer is not captured in a bare test host, so "Fire" (a play action) only answers to its keys.
        f.Devices.Press(newKey);
        f.Step();
        Assert.True(In.GetButton(action));
        Assert.True(In.GetButtonDown(action));
        f.Devices.Release(newKey);
        // The new key goes up and the old one down before the same step, so a button still held
        // after it could only come from the old binding.
        if (oldKey != KeyCode.None) f.Devices.Press(oldKey);
        f.Step();
        Assert.False(In.GetButton(action));

        table.ResetToDefaults();
        // One report from the rebind and one from the reset: actions that already had their
        // defaults are not reported.
        Assert.Equal(2, changed.Count);
        Assert.DoesNotContain(action, table.ActionsUsing(newKey));
        if (oldKey != KeyCode.None)
        {
            // The old key is still held from before; this step reads it again under the restored
            // binding.
            f.Step();
            Assert.True(In.GetButton(action));
        }
    }

    [Fact]
    public void The_table_lists_the_engine_and_game_actions_once_each_with_default_hints()
    {
        using var f = new InputFixture();
        var table = f.Engine.Runtime.Bindings;
        var names = table.All.Select(b => b.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // The engine's own actions come first, then the game's in the order of the fixture's
        // table.
        Assert.Equal(new[] { "Submit", "Cancel" }, names.Take(2));
        Assert.Equal(InputFixture.Table.Select(b => b.Name), names.Skip(2));
        Assert.Equal("LMB", table.HintFor("Fire"));
        Assert.Equal("R", table.HintFor("Reload"));
        Assert.Equal("", table.HintFor("Nope"));
        Assert.False(table.Rebind("Nope", KeyCode.A));
        // The refused rebind did not add the unknown name as a new entry.
        Assert.False(table.Has("Nope"));
    }

    [Fact]
    public void A_whole_binding_can_be_replaced_and_one_action_reset_alone()
    {
        using var f = new InputFixture();
        var table = f.Engine.Runtime.Bindings;
        var fire = table.Find("Fire")!;
        // The with expression makes a changed copy that keeps the name, by which the table finds
        // the entry to replace. Emptying Mouse matters for the hint: it must now come from the
        // key.
        Assert.True(table.Rebind(fire with { Positive = [KeyCode.F], Mouse = [] }));
        Assert.True(table.Rebind("Reload", KeyCode.Y));
        Assert.Equal("F", table.HintFor("Fire"));

        Assert.True(table.ResetToDefault("Fire"));
        // The very same object as the default, not an equal copy, is back in the table.
        Assert.Same(table.DefaultOf("Fire"), table.Find("Fire"));
        Assert.Equal("LMB", table.HintFor("Fire"));
        // Resetting one action leaves the rebinding of another in place.
        Assert.Equal(new[] { KeyCode.Y }, table.Find("Reload")!.Positive);
    }
}
