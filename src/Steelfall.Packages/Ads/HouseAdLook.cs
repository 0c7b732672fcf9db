using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using static Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Packages.Ads;

/// <summary>
/// The look of the house adverts: dark steel panels with the orange accent, the picture, title and line the game
/// gives (<see cref="HouseAdContent"/>) and a small "AD" mark. Every view is built hidden.
/// </summary>
public static class HouseAdLook
{
    /// <summary>A banner strip (standard or adaptive) at the top or bottom centre.</summary>
    public static SceneObject Strip(Transform canvas, string name, AdSize size, AdPosition position, int variant, HouseAdContent content)
    {
        var anchor = position == AdPosition.Top ? Top : position == AdPosition.BottomLeft ? BottomLeft : Bottom;
        // The middle of the bottom edge is free in the menus and in a level (whose readouts take the top edge and
        // whose controls take the corners); the standard strip sits above the adaptive one, so both can show.
        float up = size == AdSize.Banner ? 64 : 6;
        var offset = position == AdPosition.Top ? new Vector2(0, up) : new Vector2(0, -up);
        var panel = Panel(canvas, name, anchor, offset, new Vector2(size.Width, size.Height), UiTheme.Dark.WithAlpha(0.94f), 10);
        Outline(panel.Transform, 10);
        float h = size.Height;
        Image(panel.Transform, "Weapon", content.Picture(variant), Color.White, Left, new Vector2(10, 0), new Vector2(h * 1.6f, h - 12));
        Text(panel.Transform, "Title", content.Title, h * 0.34f, UiAlign.Left, UiTheme.Accent, Left, new Vector2(h * 1.8f, -h * 0.18f), new Vector2(size.Width * 0.5f, h * 0.45f), FontStyle.Bold);
        var line = Text(panel.Transform, "Line", content.Line(variant), h * 0.24f, UiAlign.Left, UiTheme.Text, Left, new Vector2(h * 1.8f, h * 0.2f), new Vector2(size.Width - h * 1.8f - 110, h * 0.4f));
        line.BestFit = true;
        line.Wrap = false;
        var cta = Panel(panel.Transform, "Play", Right, new Vector2(-30, 0), new Vector2(76, h * 0.56f), UiTheme.Accent, 10);
        cta.RaycastTarget = false;
        Text(cta.Transform, "Label", "PLAY", h * 0.26f, UiAlign.Center, UiTheme.Dark, Center, Vector2.Zero, new Vector2(76, h * 0.56f), FontStyle.Bold);
        AdMark(panel.Transform);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>A 300 × 250 medium rectangle at the bottom-left corner.</summary>
    public static SceneObject MediumRectangle(Transform canvas, string name, int variant, HouseAdContent content)
    {
        var size = AdSize.MediumRectangle;
        var panel = Panel(canvas, name, BottomLeft, new Vector2(12, -12), new Vector2(size.Width, size.Height), UiTheme.Dark.WithAlpha(0.95f), 14);
        Outline(panel.Transform, 14);
        Text(panel.Transform, "Title", content.Title, 30, UiAlign.Center, UiTheme.Accent, Top, new Vector2(0, 14), new Vector2(260, 40), FontStyle.Bold);
        Image(panel.Transform, "Weapon", content.Picture(variant), Color.White, Center, new Vector2(0, -6), new Vector2(220, 100));
        var line = Text(panel.Transform, "Line", content.Line(variant), 17, UiAlign.Center, UiTheme.Text, Bottom, new Vector2(0, -60), new Vector2(270, 44));
        line.BestFit = true;
        var cta = Panel(panel.Transform, "Play", Bottom, new Vector2(0, -14), new Vector2(150, 40), UiTheme.Accent, 12);
        cta.RaycastTarget = false;
        Text(cta.Transform, "Label", "PLAY NOW", 20, UiAlign.Center, UiTheme.Dark, Center, Vector2.Zero, new Vector2(150, 40), FontStyle.Bold);
        AdMark(panel.Transform);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>The parts of a full-screen advert the ad manager drives.</summary>
    public sealed class FullScreen
    {
        public SceneObject Root = null!;
        public UiText Countdown = null!;
        public UiButton Close = null!;
        public UiRect Moving = null!;
        public UiImage? Progress;
    }

    /// <summary>A full-screen advert: the interstitial, or a rewarded clip (with its progress bar).</summary>
    public static FullScreen FullScreenAd(Transform canvas, string name, bool rewarded, Action close, HouseAdContent content)
    {
        var root = Fill(canvas, name);
        root.SceneObject.AddComponent<UiModal>(m => m.Backdrop = new Color(0.01f, 0.015f, 0.02f, 0.97f));
        var panel = Panel(root.Transform, "Panel", Center, Vector2.Zero, new Vector2(900, 560), UiTheme.Panel, 22);
        Outline(panel.Transform, 22);
        Text(panel.Transform, "Title", content.Title, 64, UiAlign.Center, UiTheme.Accent, Top, new Vector2(0, 30), new Vector2(800, 80), FontStyle.Bold);
        Text(panel.Transform, "Line", rewarded ? content.RewardedLine : content.InterstitialLine,
            26, UiAlign.Center, UiTheme.Text, Top, new Vector2(0, 118), new Vector2(820, 40));
        // The clip: a weapon that sweeps across a lane, in real time, while the advert runs.
        var lane = Panel(panel.Transform, "Lane", Center, new Vector2(0, 20), new Vector2(760, 200), UiTheme.Track, 16);
        lane.RaycastTarget = false;
        var moving = Image(lane.Transform, "Weapon", (rewarded ? content.RewardedPicture : content.InterstitialPicture)(), Color.White, Left, new Vector2(20, 0), new Vector2(300, 150)).SceneObject.GetComponent<UiRect>()!;
        var countdown = Text(panel.Transform, "Countdown", "", 26, UiAlign.Center, UiTheme.TextDim, Bottom, new Vector2(0, -40), new Vector2(600, 40), FontStyle.Bold);
        UiImage? progress = rewarded ? ProgressBar(panel.Transform, "Progress", 0f, UiTheme.Accent, Bottom, new Vector2(0, -96), new Vector2(600, 16)) : null;
        var closeButton = Button(root.Transform, "Close", "X", TopRight, new Vector2(-24, 24), new Vector2(64, 64), UiTheme.Danger, close, fontSize: 30);
        closeButton.SceneObject.SetActive(false);
        AdMark(panel.Transform);
        root.SceneObject.SetActive(false);
        return new FullScreen { Root = root.SceneObject, Countdown = countdown, Close = closeButton, Moving = moving, Progress = progress };
    }

    private static void Outline(Transform panel, int radius)
    {
        var o = Fill(panel, "Outline");
        o.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.RoundedOutline(radius, 2); i.Type = UiImageType.Sliced; i.Color = UiTheme.Accent.WithAlpha(0.7f); i.RaycastTarget = false; });
    }

    private static void AdMark(Transform panel)
    {
        var mark = Panel(panel, "AdMark", TopRight, new Vector2(-6, 6), new Vector2(30, 18), UiTheme.Accent, 4);
        mark.RaycastTarget = false;
        Text(mark.Transform, "Label", "AD", 13, UiAlign.Center, UiTheme.Dark, Center, Vector2.Zero, new Vector2(30, 18), FontStyle.Bold);
    }
}
