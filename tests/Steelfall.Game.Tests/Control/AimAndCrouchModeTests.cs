using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Control;

/// <summary>Aim and crouch as hold or toggle (a desktop setting): the input record gives the kit what each mode
/// means. The kit flips aiming at each aim press, so holding aim presses again when the button is let go.</summary>
public class AimAndCrouchModeTests
{
    [Theory]
    [InlineData(false, new[] { true, false, false, true, false }, new[] { true, true, true, false, false })]
    [InlineData(true, new[] { true, false, false, false, false }, new[] { true, true, true, true, true })]
    public void Holding_and_letting_go_aims_and_crouches_by_the_chosen_mode(bool toggle, bool[] aimPresses, bool[] crouching)
    {
        using var rig = new ControlRig(beforeLoad: () =>
        {
            Prefs.SetInt(PrefsKeys.SettingsAimToggle, toggle ? 1 : 0);
            Prefs.SetInt(PrefsKeys.SettingsCrouchToggle, toggle ? 1 : 0);
        });
        var input = rig.Input;
        OnScreenInput.RegisterButton("Zoom");
        OnScreenInput.RegisterButton("Crouch");

        var presses = new List<bool>();
        var crouch = new List<bool>();
        for (int frame = 0; frame < 5; frame++)
        {
            // Pressed at the first frame, held for three, then let go.
            if (frame is 0 or 3)
            {
                OnScreenInput.SetButtonPressed("Zoom", frame == 0);
                OnScreenInput.SetButtonPressed("Crouch", frame == 0);
            }
            rig.Host.Step();
            presses.Add(input.zoomPress);
            crouch.Add(input.crouchHold);
        }

        Assert.Equal(aimPresses, presses);
        Assert.Equal(crouching, crouch);
    }
}
