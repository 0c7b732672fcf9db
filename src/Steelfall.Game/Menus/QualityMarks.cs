using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>Marks the quality button of the level in force, every frame, so the mark follows a change made
/// anywhere (the settings screen's video tab, a stored value applied at start).</summary>
public sealed class QualityMarks : Component
{
    /// <summary>Button picture and quality level, one per level offered.</summary>
    public readonly List<(UiImage Image, int Level)> buttons = new();
    public Color Chosen = UiTheme.Accent, Other = UiTheme.PanelLight;

    protected override void OnFrame()
    {
        int level = QualitySettings.Level;
        foreach (var (image, l) in buttons) image.Color = l == level ? Chosen : Other;
    }
}
