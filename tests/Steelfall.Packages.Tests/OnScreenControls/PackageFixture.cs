using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Packages.Tests.OnScreenControls;

/// <summary>A headless engine with one scene, input from the injected devices, everything starting from rest.</summary>
public sealed class PackageFixture : TestRun
{
    public PackageFixture(Action<Scene> build) : base(build)
    {
        Host.Step();
    }

    public Vector2 CenterOf(Component c) => c.GetComponent<UiRect>()!.ScreenCenter;
}

/// <summary>Reads named buttons every frame from inside the scene, as the game's input record does.</summary>
public sealed class ButtonProbe : Component
{
    public string Button { get; set; } = "Jump";
    public List<(bool held, bool down, bool up)> Frames { get; } = new();

    protected override void OnFrame() =>
        Frames.Add((OnScreenInput.GetButton(Button), OnScreenInput.GetButtonDown(Button), OnScreenInput.GetButtonUp(Button)));
}
