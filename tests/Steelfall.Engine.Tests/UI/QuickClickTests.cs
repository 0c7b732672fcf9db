/*
 * Checks that input which begins and ends between two frames is not lost. The fixture's devices
 * queue a press and its release together, and the frames stepped afterwards must show them one
 * after the other, first as a button click and then as raw key states.
 */
using System.Numerics;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using F = Steelfall.Engine.UI.UiFactory;
using In = Steelfall.Engine.Input.Input;

namespace Steelfall.Engine.Tests.UI;

/// <summary>A press let go again before the next sample of the devices (a touchpad tap) still counts.</summary>
public class QuickClickTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Clicks_shorter_than_a_frame_each_press_the_button_once(int clicks)
    {
        UiButton? b = null;
        int pressed = 0;
        using var f = new UiFixture(root =>
        {
            b = F.Button(root, "OK", "OK", F.Center, Vector2.Zero, new Vector2(200, 60));
            b.OnClick.AddListener(() => pressed++);
        });
        // The pointer arrives a frame before the first click, so the button is already under it
        // when the press comes.
        f.Devices.MovePointerTo(b!.Rect!.ScreenCenter);
        f.Step();
        for (int i = 0; i < clicks; i++)
        {
            f.Devices.Click(MouseButton.Left);
            // One frame shows the press and the next the release; the third is a spare. Five
            // clicks therefore take 15 frames and must count as exactly 5.
            f.Step(3);
        }
        Assert.Equal(clicks, pressed);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void A_tapped_key_goes_down_in_one_frame_and_up_in_the_next()
    {
        var seen = new List<(bool held, bool down, bool up)>();
        using var f = new UiFixture(_ => { });
        f.Devices.Tap(KeyCode.Space);
        for (int i = 0; i < 3; i++)
        {
            f.Step();
            seen.Add((In.GetKey(KeyCode.Space), In.GetKeyDown(KeyCode.Space), In.GetKeyUp(KeyCode.Space)));
        }
        // Frame one reports held and down together, frame two reports up with the key no longer
        // held, and frame three is quiet, so neither edge is reported twice.
        Assert.Equal(new[] { (true, true, false), (false, false, true), (false, false, false) }, seen);
    }
}
