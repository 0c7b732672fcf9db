using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game.Landscapes;

/// <summary>A painted picture of each landscape for the environment buttons: 0 jungle, 1 desert, 2 jungle village,
/// 3 snow. Sky, far hills, the ground and the landscape's own shapes (canopies, dunes and an arch, huts on posts,
/// pines and a frozen lake).</summary>
public static class LandscapePictures
{
    public const int Width = 256, Height = 144;
    public static UiSprite Get(int environment) => UiSprites.Get("landscape" + environment, () => Paint(environment));

    private static Color Hex(uint rgb) => Color.FromHex(rgb);

    private static Func<Vector2, float> Hills(float baseY, float amp, float freq, float phase) =>
        p => baseY + MathF.Sin(p.X * freq + phase) * amp + MathF.Sin(p.X * freq * 2.3f + phase * 1.7f) * amp * 0.4f - p.Y;

    private static UiSprite Paint(int env)
    {
        var c = new SpriteCanvas(Width, Height);
        var (skyTop, skyLow, far, near) = env switch
        {
            1 => (Hex(0x4A86C8), Hex(0xF3D19A), Hex(0xC99A62), Hex(0xE2B878)),
            3 => (Hex(0x6F8FB8), Hex(0xDCE6F0), Hex(0x9FB2C8), Hex(0xF4F8FC)),
            2 => (Hex(0x3E7AB8), Hex(0xF0C890), Hex(0x2E5A34), Hex(0x4E7E3A)),
            _ => (Hex(0x2F6FA8), Hex(0xBFE0C8), Hex(0x245232), Hex(0x3A6E2E)),
        };
        c.Fill(_ => -1f, c.Vertical(skyTop, skyLow));
        c.Fill(Circle(new Vector2(env == 1 ? 200 : 60, 34), env == 1 ? 16 : 12), env == 3 ? Hex(0xFFFFFF) : Hex(0xFFF2C0));
        c.Fill(p => Hills(84, 8, 0.045f, env)(p), far);
        c.Fill(p => Hills(104, 6, 0.03f, env + 2)(p), near);
        var dark = near * 0.62f;
        switch (env)
        {
            case 0: // jungle: big canopies on trunks, a temple step
                c.Fill(Union(Rect(110, 70, 40, 34, 2), Rect(118, 58, 24, 14, 2)), Hex(0x8C8A70));
                foreach (var (x, r) in new[] { (30f, 26f), (78f, 20f), (190f, 28f), (236f, 22f) })
                {
                    c.Fill(Rect(x - 3, 70, 6, 50, 2), Hex(0x5A3E26));
                    c.Fill(Union(Circle(new Vector2(x, 64), r), Circle(new Vector2(x - r * 0.7f, 72), r * 0.7f), Circle(new Vector2(x + r * 0.7f, 72), r * 0.7f)), Hex(0x2C6A2A));
                }
                break;
            case 1: // desert: dunes and a sandstone arch
                c.Fill(Subtract(Rect(150, 56, 70, 52, 6), Union(Circle(new Vector2(185, 108), 24), Rect(161, 84, 48, 30))), Hex(0xB8743E));
                c.Fill(p => Hills(120, 7, 0.05f, 4)(p), Hex(0xEBC58A));
                c.Fill(Union(Rect(48, 86, 4, 26, 1), Capsule(new Vector2(50, 90), new Vector2(40, 80), 2.5f), Capsule(new Vector2(50, 90), new Vector2(60, 78), 2.5f)), Hex(0x6E8A3A));
                break;
            case 2: // village: huts on posts round a well, a lookout
                foreach (var x in new[] { 40f, 110f, 186f })
                {
                    c.Fill(Union(Rect(x - 2, 92, 3, 20, 1), Rect(x + 28, 92, 3, 20, 1)), Hex(0x5A3E26));
                    c.Fill(Rect(x - 4, 74, 38, 20, 2), Hex(0x9A6A3E));
                    c.Fill(Polygon(new Vector2(x - 10, 76), new Vector2(x + 15, 56), new Vector2(x + 40, 76)), Hex(0xC9A25A));
                }
                c.Fill(Union(Rect(238, 46, 3, 66, 1), Rect(224, 46, 3, 66, 1), Rect(220, 40, 26, 10, 2)), Hex(0x6A4A2E));
                c.Fill(Union(Circle(new Vector2(10, 60), 20), Circle(new Vector2(156, 64), 14)), Hex(0x2C6A2A));
                break;
            default: // snow: pines, a frozen lake, falling flakes
                c.Fill(Box(new Vector2(128, 122), new Vector2(70, 8), 8), Hex(0xBFD8EA));
                foreach (var (x, h) in new[] { (24f, 46f), (58f, 36f), (200f, 50f), (236f, 40f), (170f, 30f) })
                {
                    c.Fill(Rect(x - 2, 112 - h * 0.2f, 4, h * 0.25f, 1), Hex(0x4A3424));
                    c.Fill(Union(Polygon(new Vector2(x - h * 0.35f, 112 - h * 0.2f), new Vector2(x, 112 - h), new Vector2(x + h * 0.35f, 112 - h * 0.2f)),
                                 Polygon(new Vector2(x - h * 0.28f, 112 - h * 0.5f), new Vector2(x, 112 - h * 1.1f), new Vector2(x + h * 0.28f, 112 - h * 0.5f))), Hex(0x2E5A4A));
                    c.Fill(Polygon(new Vector2(x - h * 0.12f, 112 - h * 0.86f), new Vector2(x, 112 - h * 1.1f), new Vector2(x + h * 0.12f, 112 - h * 0.86f)), Hex(0xF4F8FC));
                }
                for (int i = 0; i < 40; i++) c.Fill(Circle(new Vector2((i * 53) % Width, (i * 29) % 100), 1.4f), Hex(0xFFFFFF));
                break;
        }
        c.Fill(Rect(0, Height - 10, Width, 10), dark);
        return new UiSprite(c.ToTexture("Landscape" + env));
    }
}
