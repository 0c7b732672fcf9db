/*
 * Lays out the touch controls under one root object and hands back the parts a caller needs later.
 * Build creates the look area first, then the stick, then the buttons through its local function
 * Add. Nothing here reads input: once active, the pad, stick and buttons register their names with
 * OnScreenInput, and the game reads them there by name.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Packages.OnScreenControls;

/// <summary>
/// Builds the standard touch layout under a canvas: the movement stick bottom left, the look area over the right
/// half, the fire button large at the bottom right with zoom, reload, jump, crouch, sprint, use and next around
/// it. Each button shows the icon its caller gives for it (by the icon's name: "fire", "zoom", "reload", "jump",
/// "crouch", "sprint", "use", "next") and its desktop key as a small hint.
/// </summary>
public static class OnScreenControlsLayout
{
    /// <summary>
    /// Buttons is keyed by the exact, case-sensitive button name, such as "Fire", not by the
    /// lower-case icon name.
    /// </summary>
    public sealed record Controls(SceneObject Root, VirtualJoystick Joystick, LookPad LookPad, IReadOnlyDictionary<string, VirtualButton> Buttons);

    /// <summary>
    /// Calls icons once per button. Each call of Build adds another root under parent and leaves
    /// any earlier one in place.
    /// </summary>
    public static Controls Build(Transform parent, Func<string, UiSprite> icons)
    {
        var root = F.Fill(parent, "OnScreenControls");

        var padRect = F.Element(root.Transform, "LookPad", F.TopRight, Vector2.Zero, new Vector2(0, 0));
        // Replaces the corner placement given above: anchors from x 0.5 to 1 and y 0 to 1 span the
        // right half at full height.
        padRect.AnchorMin = new Vector2(0.5f, 0); padRect.AnchorMax = new Vector2(1, 1); padRect.Pivot = new Vector2(1, 0); padRect.Size = Vector2.Zero;
        padRect.SceneObject.AddComponent<UiImage>(i => i.Color = Color.Clear);
        var pad = padRect.SceneObject.AddComponent<LookPad>();

        var stickRect = F.Element(root.Transform, "Joystick", F.BottomLeft, new Vector2(60, -50), new Vector2(200, 200));
        stickRect.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Ring(10); i.Color = new Color(1, 1, 1, 0.9f); });
        F.Image(stickRect.Transform, "Base", UiSprites.Circle(), new Color(0, 0, 0, 0.35f), F.Center, Vector2.Zero, new Vector2(186, 186));
        var knob = F.Image(stickRect.Transform, "Knob", UiSprites.Knob(), Color.White, F.Center, Vector2.Zero, new Vector2(90, 90)).GetComponent<UiRect>()!;
        // The knob has to exist first, since the stick moves it. Radius 64 replaces the default of
        // 70 and is both the knob's travel and the drag length that gives 1, so a 32 unit drag
        // gives 0.5.
        var stick = stickRect.SceneObject.AddComponent<VirtualJoystick>(j => { j.Knob = knob; j.Radius = 64; });

        var buttons = new Dictionary<string, VirtualButton>();
        // One name serves as hint lookup, registered button and dictionary key, so it must match
        // the play action in the binding table.
        void Add(string name, string icon, Vector2 offset, float size, Color color)
        {
            var r = F.Element(root.Transform, name, F.BottomRight, offset, new Vector2(size, size));
            var img = r.SceneObject.AddComponent<UiImage>(i => { i.Sprite = UiSprites.Circle(); i.Color = color.WithAlpha(0.55f); });
            F.Image(r.Transform, "Icon", icons(icon), new Color(1, 1, 1, 0.95f), F.Center, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
            string hint = OnScreenInput.HintFor(name);
            // The hint is empty when the name has no play action; the button then gets no chip.
            if (hint.Length > 0)
            {
                // Width grows by 11 per character plus 14, with a minimum of 30: "R" gives 25, so
                // 30, and "Space" gives 69.
                var chip = F.Element(r.Transform, "Hint", F.Bottom, new Vector2(0, 10), new Vector2(MathF.Max(30, hint.Length * 11 + 14), 22));
                chip.SceneObject.AddComponent<UiImage>(i => { i.Color = new Color(0, 0, 0, 0.6f); i.CornerRadius = 8; i.RaycastTarget = false; });
                var t = F.Text(chip.Transform, "Key", hint, 15, UiAlign.Center, UiTheme.Text, F.Center, Vector2.Zero, chip.Size, FontStyle.Bold);
                t.Wrap = false;
            }
            // ButtonName is set at creation because press, release and unregistering all use its
            // current value; renaming an active button would leave the old name registered.
            buttons[name] = r.SceneObject.AddComponent<VirtualButton>(b => { b.ButtonName = name; b.TargetGraphic = img; });
        }

        // Offsets run from the bottom right corner, negative x to the left and negative y upwards.
        Add("Fire", "fire", new Vector2(-60, -60), 150, UiTheme.Danger);
        Add("Zoom", "zoom", new Vector2(-230, -40), 92, UiTheme.Primary);
        Add("Reload", "reload", new Vector2(-220, -150), 86, UiTheme.PanelLight);
        Add("Jump", "jump", new Vector2(-70, -230), 92, UiTheme.PanelLight);
        Add("Crouch", "crouch", new Vector2(-180, -250), 80, UiTheme.PanelLight);
        Add("Sprint", "sprint", new Vector2(-330, -40), 80, UiTheme.PanelLight);
        Add("Use", "use", new Vector2(-320, -140), 76, UiTheme.Good);
        Add("Next", "next", new Vector2(-60, -340), 76, UiTheme.PanelLight);
        return new Controls(root.SceneObject, stick, pad, buttons);
    }
}
