using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.FrontEnd;

/// <summary>
/// The look shared by the front-end screens: a dark steel gradient backdrop, the game's title lettering, section
/// headings, and button colours. Sizes are canvas units of the 1280×720 reference; every screen keeps a 40-unit
/// margin and 16-unit gaps. The bottom centre of the screen belongs to the banner advert, so the screens keep their
/// controls out of it.
/// </summary>
public static class MenuStyle
{
    public const float Margin = 40f, Gap = 16f;
    public static readonly Color Steel = Color.FromHex(0x1B2533, 0.92f);
    public static readonly Color SteelLight = Color.FromHex(0x2A3950);
    public static readonly Color Highlight = UiTheme.Accent;
    /// <summary>The ring of the chosen mode, landscape, level and weapon: green, so it reads apart from the orange focus ring.</summary>
    public static readonly Color Chosen = UiTheme.Good;

    /// <summary>A full-screen gradient, dark steel blue at the top to near black at the bottom.</summary>
    public static UiImage Backdrop(Transform parent, string name = "Background")
    {
        var gradient = UiSprites.Get("menu-gradient", MakeGradient);
        var r = F.Fill(parent, name);
        return r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = gradient; i.RaycastTarget = false; });
    }

    private static UiSprite MakeGradient()
    {
        var c = new SpriteCanvas(8, 256);
        c.Fill(_ => -1f, c.Vertical(Color.FromHex(0x27384F), Color.FromHex(0x080B10)));
        return new UiSprite(c.ToTexture("Menu Gradient"));
    }

    /// <summary>The game's name in large outlined letters with an accent bar beneath.</summary>
    public static UiText Title(Transform parent, Vector2 anchor, Vector2 offset, float size = 96f)
    {
        var t = F.Text(parent, "Game Title", "STEELFALL", size, UiAlign.Center, UiTheme.Text, anchor, offset, new Vector2(size * 7.5f, size * 1.3f), FontStyle.Bold);
        t.OutlineWidth = size / 32f;
        t.OutlineColor = UiTheme.Dark;
        t.ShadowOffset = new Vector2(0, size / 16f);
        t.Wrap = false;
        F.Image(t.Transform, "Title Bar", null, Highlight, F.Bottom, new Vector2(0, size * 0.05f), new Vector2(size * 1.8f, size / 14f));
        return t;
    }

    /// <summary>A screen heading at the top left with its accent underline.</summary>
    public static UiText Heading(Transform parent, string text, float x = Margin, float y = 28f)
    {
        var t = F.Text(parent, "Heading", text, 40, UiAlign.Left, UiTheme.Text, F.TopLeft, new Vector2(x, y), new Vector2(700, 52), FontStyle.Bold);
        t.ShadowOffset = new Vector2(0, 3);
        t.Wrap = false;
        F.Image(parent, "Heading Bar", null, Highlight, F.TopLeft, new Vector2(x, y + 54), new Vector2(96, 5));
        return t;
    }

    /// <summary>Makes <paramref name="panel"/> a focus scope: the arrows, the d-pad and Tab stay among its controls (and
    /// <paramref name="also"/>), and <paramref name="main"/> has the focus each time the panel opens.</summary>
    public static UiFocusScope Scope(SceneObject panel, UiSelectable? main, params UiSelectable[] also)
    {
        var scope = panel.AddComponent<UiFocusScope>(s => s.Default = main);
        scope.Also.AddRange(also);
        return scope;
    }

    /// <summary>A button whose label turns its tint when the pointer is over it, and sinks when pressed.</summary>
    public static UiButton Button(Transform parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, Action? onClick = null, UiSprite? icon = null, float fontSize = 24)
    {
        var b = F.Button(parent, name, label, anchor, offset, size, color ?? UiTheme.Primary, onClick, icon, fontSize);
        b.HoverTint = new Color(1.22f, 1.22f, 1.22f);
        b.PressedTint = new Color(0.7f, 0.7f, 0.7f);
        b.SelectedTint = new Color(1.15f, 1.15f, 1.15f);
        b.DisabledTint = new Color(0.42f, 0.42f, 0.45f, 0.55f);
        return b;
    }
}
