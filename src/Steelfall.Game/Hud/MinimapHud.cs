using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.World;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Hud;

/// <summary>
/// The round radar in the top-right corner of the in-level HUD: the world from above (painted once, when the
/// level's look is settled), north up, centred on the player, with the player's arrow turning with the view.
/// </summary>
public static class MinimapHud
{
    public const float Diameter = 184f;

    public static MinimapView Add(WorldLayout layout)
    {
        var canvas = UiCanvas.Create("MinimapCanvas", sortOrder: 5);
        var rect = UiFactory.Element(canvas.Transform, "Minimap", UiFactory.TopRight, new Vector2(-22, 44), new Vector2(Diameter, Diameter));
        var north = UiFactory.Text(rect.Transform, "North", "N", 16, UiAlign.Center, new Color(1f, 0.95f, 0.8f), UiFactory.Top, new Vector2(0, 2), new Vector2(24, 20), FontStyle.Bold);
        north.ShadowOffset = new Vector2(0, 1);
        var arrow = UiFactory.Image(rect.Transform, "PlayerArrow", MinimapSprites.Arrow(), new Color(0.45f, 0.9f, 1f), UiFactory.Center, Vector2.Zero, new Vector2(22, 22));
        float half = LandscapeShape.TerrainHalfSize;
        var view = rect.SceneObject.AddComponent<MinimapView>(v =>
        {
            v.WorldMin = new Vector2(-half, -half);
            v.WorldMax = new Vector2(half, half);
            v.Range = 55f;
            v.Arrow = arrow.GetComponent<UiRect>();
            var player = layout.Player;
            v.Centre = player?.Transform;
            v.Heading = player?.GetComponentInChildren<Camera>()?.Transform ?? player?.Transform;
        });
        rect.SceneObject.AddComponent<MinimapLandscape>(m => { m.View = view; m.Layout = layout; });
        return view;
    }
}
