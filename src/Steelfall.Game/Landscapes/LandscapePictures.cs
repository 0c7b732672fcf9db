using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game.Landscapes;

/// <summary>What a landscape's picture on the level screen shows: sky colours (top and low), far and near hills, the
/// sun (place, radius, colour) and the landscape's own shapes, painted over the hills.</summary>
public sealed record LandscapePicture(Color SkyTop, Color SkyLow, Color Far, Color Near, Vector2 SunAt, float SunRadius, Color Sun, Action<SpriteCanvas> Shapes);

/// <summary>The painted picture of each landscape for the environment buttons: sky, far hills, the ground and the
/// landscape's own shapes (<see cref="LandscapePicture"/>).</summary>
public static class LandscapePictures
{
    public const int Width = 256, Height = 144;
    public static UiSprite Get(Landscape landscape) => UiSprites.Get("landscape" + landscape.EnvironmentIndex, () => Paint(landscape));

    /// <summary>A line of rolling hills: negative (inside) below it.</summary>
    public static Func<Vector2, float> Hills(float baseY, float amp, float freq, float phase) =>
        p => baseY + MathF.Sin(p.X * freq + phase) * amp + MathF.Sin(p.X * freq * 2.3f + phase * 1.7f) * amp * 0.4f - p.Y;

    private static UiSprite Paint(Landscape landscape)
    {
        int env = landscape.EnvironmentIndex;
        var pic = landscape.Picture;
        var c = new SpriteCanvas(Width, Height);
        c.Fill(_ => -1f, c.Vertical(pic.SkyTop, pic.SkyLow));
        c.Fill(Circle(pic.SunAt, pic.SunRadius), pic.Sun);
        c.Fill(p => Hills(84, 8, 0.045f, env)(p), pic.Far);
        c.Fill(p => Hills(104, 6, 0.03f, env + 2)(p), pic.Near);
        var dark = pic.Near * 0.62f;
        pic.Shapes(c);
        c.Fill(Rect(0, Height - 10, Width, 10), dark);
        return new UiSprite(c.ToTexture("Landscape" + env));
    }
}
