/*
 * Holds the UI palette as read-only colours, each built once from a red-green-blue hex value when
 * the class is initialised, so a change here reaches the code that reads the field.
 */
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>The game's UI colours: dark steel panels, an orange accent, light text.</summary>
public static class UiTheme
{
    /// <summary>
    /// At 0.94 opacity, a little of what lies behind the panel shows through.
    /// </summary>
    public static readonly Color Panel = Color.FromHex(0x161D27, 0.94f);
    public static readonly Color PanelLight = Color.FromHex(0x223044);
    public static readonly Color Track = Color.FromHex(0x0E131A, 0.9f);
    public static readonly Color Accent = Color.FromHex(0xF5A623);
    public static readonly Color Primary = Color.FromHex(0x2F80ED);
    public static readonly Color Good = Color.FromHex(0x27AE60);
    public static readonly Color Danger = Color.FromHex(0xE0483B);
    public static readonly Color Text = Color.FromHex(0xF2F4F8);
    public static readonly Color TextDim = Color.FromHex(0x9AA7B8);
    public static readonly Color Dark = Color.FromHex(0x0B0F14);
}
