using Steelfall.Engine;

namespace Steelfall.Game.Menus;

/// <summary>Placed on menu panels: each time its panel is shown it may show another object, and on the main panel
/// it flashes a set of objects on for a tenth of a second.</summary>
public sealed class main_menu_onenable : Component
{
    public bool is_main_menu;
    public bool open_new_canvas;
    public SceneObject? new_canvas;
    public List<SceneObject> ch_sel = new();

    protected override void OnActivate()
    {
        if (open_new_canvas) new_canvas?.SetActive(true);
        if (is_main_menu)
        {
            foreach (var o in ch_sel) o.SetActive(true);
            Schedule(nameof(off), 0.1f);
        }
    }

    public void off() { foreach (var o in ch_sel) o.SetActive(false); }

    public void off_new_canvas() { if (open_new_canvas) new_canvas?.SetActive(true); }
}
