using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;

namespace Steelfall.Packages.Minimap;

/// <summary>The radar's small pictures: the player's arrow (pointing up) and the objective diamond, both white to
/// be tinted.</summary>
public static class MinimapSprites
{
    // Painted once for the process, whichever thread asks first.
    private static readonly Lazy<UiSprite> ArrowSprite = new(() => new UiSprite(new SpriteCanvas(48, 48)
        .Fill(SpriteCanvas.Polygon(new Vector2(24, 3), new Vector2(43, 44), new Vector2(24, 34), new Vector2(5, 44)), new Color(0, 0, 0, 0.55f))
        .Fill(SpriteCanvas.Polygon(new Vector2(24, 7), new Vector2(39, 40), new Vector2(24, 31), new Vector2(9, 40)), Color.White)
        .ToTexture("Minimap Arrow")), LazyThreadSafetyMode.ExecutionAndPublication);

    private static readonly Lazy<UiSprite> DiamondSprite = new(() => new UiSprite(new SpriteCanvas(32, 32)
        .Fill(SpriteCanvas.Polygon(new Vector2(16, 1), new Vector2(31, 16), new Vector2(16, 31), new Vector2(1, 16)), new Color(0, 0, 0, 0.6f))
        .Fill(SpriteCanvas.Polygon(new Vector2(16, 5), new Vector2(27, 16), new Vector2(16, 27), new Vector2(5, 16)), Color.White)
        .ToTexture("Minimap Diamond")), LazyThreadSafetyMode.ExecutionAndPublication);

    public static UiSprite Arrow() => ArrowSprite.Value;

    public static UiSprite Diamond() => DiamondSprite.Value;
}
