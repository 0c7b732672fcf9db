using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Accessibility;

/// <summary>The colour-blind palettes.</summary>
public enum PaletteKind { Normal, Protanopia, Deuteranopia, Tritanopia }

/// <summary>
/// The colours of everything that carries a meaning by colour, one set per palette. The protanopia and deuteranopia
/// sets keep to the blue–orange axis and apart in lightness (red and green merge for those players); the tritanopia
/// set keeps to red, cyan, pink and white (blue and yellow merge). Which colours must stay apart is
/// <see cref="Groups"/>: the things shown side by side.
/// </summary>
public static class ColourPalettes
{
    private static readonly Color LevelOpen = new(0.184f, 0.502f, 0.929f);
    private static readonly Color LevelLocked = new(0.184f * 0.32f, 0.502f * 0.34f, 0.929f * 0.4f);

    private static readonly Color[] Normal =
    {
        new(1f, 0.26f, 0.2f), new(0.3f, 0.95f, 0.45f), new(1f, 0.85f, 0.25f), new(1f, 0.8f, 0.2f),
        new(0.3f, 0.9f, 0.4f), new(1f, 0.8f, 0.2f), new(1f, 0.25f, 0.2f),
        Color.White, new(1f, 0.25f, 0.2f),
        LevelOpen, LevelLocked,
    };

    private static readonly Color[] RedGreen =
    {
        new(0.9f, 0.4f, 0f), new(0.35f, 0.7f, 1f), new(0.95f, 0.9f, 0.35f), Color.White,
        new(0.25f, 0.6f, 1f), new(0.95f, 0.9f, 0.3f), new(0.85f, 0.35f, 0f),
        Color.White, new(1f, 0.6f, 0f),
        LevelOpen, LevelLocked,
    };

    private static readonly Color[] BlueYellow =
    {
        new(1f, 0.15f, 0.15f), new(0f, 0.85f, 0.85f), new(1f, 0.7f, 0.8f), Color.White,
        new(0f, 0.8f, 0.8f), new(1f, 0.65f, 0.75f), new(1f, 0.1f, 0.1f),
        Color.White, new(1f, 0.15f, 0.15f),
        LevelOpen, LevelLocked,
    };

    public static readonly IReadOnlyList<string> Names = new[] { "NORMAL", "PROTANOPIA", "DEUTERANOPIA", "TRITANOPIA" };

    /// <summary>The meanings shown together, whose colours must stay apart: the radar's markers, the health bar's
    /// states, the hit marker's two, the level grid's open and locked cells.</summary>
    public static readonly IReadOnlyList<Meaning[]> Groups = new[]
    {
        new[] { Meaning.Enemy, Meaning.Medikit, Meaning.Ammo, Meaning.Objective },
        new[] { Meaning.HealthGood, Meaning.HealthMid, Meaning.HealthLow },
        new[] { Meaning.HitBody, Meaning.HitHead },
        new[] { Meaning.LevelOpen, Meaning.LevelLocked },
    };

    public static Color Of(PaletteKind palette, Meaning meaning) => (palette switch
    {
        PaletteKind.Protanopia or PaletteKind.Deuteranopia => RedGreen,
        PaletteKind.Tritanopia => BlueYellow,
        _ => Normal,
    })[(int)meaning];

    /// <summary>The colour of <paramref name="meaning"/> in the stored palette.</summary>
    public static Color Current(Meaning meaning) => Of(Menus.AccessibilityValues.Palette, meaning);
}
