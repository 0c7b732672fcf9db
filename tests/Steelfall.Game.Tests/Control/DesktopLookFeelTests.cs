using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;

namespace Steelfall.Game.Tests.Control;

/// <summary>Mouse and right stick through the whole path: devices → engine axes → input record → look camera.</summary>
public sealed class DesktopLookFeelTests : OwnedRuns
{
    /// <summary>Moves the mouse 1,000 pixels right over half a second at <paramref name="fps"/>, lets the view settle
    /// and returns the yaw it turned.</summary>
    private float TurnFromThousandPixels(int fps)
    {
        var rig = new ControlRig(); // default stored sensitivity 12
        double dt = 1.0 / fps;
        int frames = fps / 2;
        float perFrame = 1000f / frames;
        for (int i = 0; i < frames; i++)
        {
            rig.Devices.MoveMouse(new Vector2(perFrame, 0));
            rig.Frame(dt);
        }
        for (int i = 0; i < fps; i++) rig.Frame(dt);
        Assert.True(MathF.Abs(rig.Look.rotationX - ControlRig.Signed(rig.View.EulerAngles.Y)) < 0.5f, "view settled on the look yaw");
        Own(rig);
        return rig.Look.rotationX;
    }

    [Fact]
    public void Thousand_pixels_turn_between_90_and_180_degrees_whatever_the_frame_rate()
    {
        float at30 = TurnFromThousandPixels(30);
        float at144 = TurnFromThousandPixels(144);
        float at60 = TurnFromThousandPixels(60);

        Assert.InRange(at30, 90f, 180f);
        Assert.InRange(at144, 90f, 180f);
        Assert.Equal(at30, at144, 1);
        Assert.Equal(at30, at60, 1);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Full_right_stick_turns_at_a_steady_comfortable_rate(int fps)
    {
        using var rig = new ControlRig();
        rig.Devices.SetGamepadAxis(GamepadAxis.RightX, 1f);
        for (int i = 0; i < fps; i++) rig.Frame(1.0 / fps);
        rig.Devices.SetGamepadAxis(GamepadAxis.RightX, 0f);

        // Degrees per second at full deflection: brisk but controllable.
        float rate = rig.Look.rotationX;
        Assert.InRange(rate, 100f, 200f);
        Assert.Equal(InputManager.StickLookScale * 12f, rate, 0);
    }

    [Fact]
    public void Right_stick_up_looks_up()
    {
        using var rig = new ControlRig();
        rig.Devices.SetGamepadAxis(GamepadAxis.RightY, 0.5f);
        rig.Host.Step(10);
        Assert.True(rig.Look.rotationY > 5f);
    }

    [Fact]
    public void Mouse_does_not_turn_the_view_while_the_pointer_is_released()
    {
        using var rig = new ControlRig();
        rig.Devices.SetFocused(false);
        rig.Host.Step();
        rig.Devices.MoveMouse(new Vector2(300, 0));
        rig.Host.Step();
        Assert.Equal(0f, rig.Look.rotationX);
    }
}
