using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>
/// The level grid's locked levels as a player sees them: a locked level's number is faint (its cell is dimmed and
/// padlocked by the grid), and a click on one says, for a few seconds, that it is locked and how it opens.
/// </summary>
public sealed class LockedLevelNotice : Component
{
    public const float ShowSeconds = 3f;

    public LevelSelection? levels;
    /// <summary>Per level, in level order: its toggle and its number.</summary>
    public readonly List<(UiToggle Toggle, UiText Number)> cells = new();
    /// <summary>The line that says a clicked level is locked.</summary>
    public UiText? message;
    private float _until = -1f;

    protected override void OnFrame()
    {
        foreach (var (toggle, number) in cells)
            number.Color = toggle.Interactable ? UiTheme.Text : UiTheme.TextDim.WithAlpha(0.8f);

        if (Input.GetMouseButtonDown(MouseButton.Left) && Locked(Input.MousePosition) is { } n) Show(n);
        if (_until >= 0f && Time.RealTimeSinceStart >= _until)
        {
            _until = -1f;
            message?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The number of the locked level under a window point, or null.</summary>
    private int? Locked(System.Numerics.Vector2 point)
    {
        var (graphic, _, _) = SceneObject.Scene.GetSystem<UiSystem>().HitTest(point);
        if (graphic == null) return null;
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i].Toggle;
            if (cell.Interactable) continue;
            for (var t = graphic.Transform; t != null; t = t.Parent)
                if (t == cell.Transform) return i + 1;
        }
        return null;
    }

    public void Show(int level)
    {
        if (message == null) return;
        message.Text = $"Level {level} is locked: win level {level - 1} to open it.";
        message.SceneObject.SetActive(true);
        _until = Time.RealTimeSinceStart + ShowSeconds;
    }
}
