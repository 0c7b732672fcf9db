using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.Showcase;

/// <summary>A corner text over the sandbox showing the frame count, the time scale and the frame rate.</summary>
public sealed class SandboxHud : Component
{
    private float _smoothedDt = 1f / 60f;

    public UiText? Label { get; set; }

    /// <summary>Adds the HUD canvas and its text to a scene being built.</summary>
    public static void Add(Scene scene)
    {
        var canvas = UiCanvas.Create("Sandbox HUD", 10);
        var chip = F.Element(canvas.Transform, "Stats", F.TopLeft, new Vector2(16, 14), new Vector2(420, 40));
        chip.SceneObject.AddComponent<UiImage>(i => { i.Color = UiTheme.Dark.WithAlpha(0.55f); i.CornerRadius = 10; i.RaycastTarget = false; });
        var text = F.Text(chip.Transform, "Text", "", 20, UiAlign.Left, UiTheme.Text, F.Left, new Vector2(14, 0), new Vector2(400, 32), FontStyle.Bold);
        text.Wrap = false;
        text.ShadowOffset = new Vector2(1, 2);
        canvas.SceneObject.AddComponent<SandboxHud>(h => h.Label = text);
    }

    /// <summary>Frames between two refreshes of the text (half a second at 60 frames a second): a new line every
    /// frame would make a string every frame, and no one reads a figure that changes faster.</summary>
    public const int RefreshFrames = 30;

    protected override void OnLateFrame()
    {
        if (Label == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) _smoothedDt += (dt - _smoothedDt) * 0.1f;
        if (Label.Text.Length > 0 && Time.FrameCount % RefreshFrames != 0) return;
        Label.Text = $"Frame {Time.FrameCount}   Time scale {Time.TimeScale:0.##}   {1f / _smoothedDt:0} fps";
    }
}
