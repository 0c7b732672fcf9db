/*
 * Measures how far apart the palettes' colours look to a player with a given colour vision, and
 * checks that the level and the range draw in the stored palette. Distance turns two colours into
 * CIELAB through Lab, which first passes them through a vision matrix, and the theory compares
 * each pair within a group of meanings. A control test shows that the measure really collapses red
 * against green. The last two tests load real scenes with a palette already in the preferences and
 * read the colours off the components there.
 */
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Accessibility;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Game.Tests.Gameplay;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hud;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Tests.Accessibility;

/// <summary>The colour-blind palettes: the colours shown side by side stay apart as a player with that colour vision
/// sees them, and a level draws its radar, name plates and health bar in the stored palette.</summary>
public sealed class ColourPaletteTests
{
    // Colour vision at full severity as simulated in linear RGB (Machado, Oliveira and Fernandes 2009).
    private static readonly float[,] Protanopia = { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    private static readonly float[,] Deuteranopia = { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };
    private static readonly float[,] Tritanopia = { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } };
    /// <summary>
    /// The identity matrix sends unsimulated colours through the same arithmetic, so distances for
    /// usual vision and for the simulated ones are comparable.
    /// </summary>
    private static readonly float[,] Usual = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };

    /// <summary>Colours this far apart in CIELAB (ΔE*ab) are told apart at a glance.</summary>
    private const float Apart = 20f;

    /// <summary>
    /// Undoes the sRGB curve, because the vision matrices and the XYZ sums below hold only for
    /// linear light. A channel of 0.5 comes out at about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static (float L, float A, float B) Lab(Color c, float[,] vision)
    {
        float[] lin = { Linear(c.R), Linear(c.G), Linear(c.B) }, s = new float[3];
        // The matrices have negative entries, so a product can leave the range: pure red under
        // protanopia gives about -0.004 in the third channel. Clamping brings it back to what a
        // screen can show.
        for (int i = 0; i < 3; i++) s[i] = Math.Clamp(vision[i, 0] * lin[0] + vision[i, 1] * lin[1] + vision[i, 2] * lin[2], 0f, 1f);
        // Dividing by the white point makes white come out as x = y = z = 1, which gives L = 100
        // with A and B at almost 0. Y needs no divisor because its three weights already add up to
        // 1.
        float x = (0.4124f * s[0] + 0.3576f * s[1] + 0.1805f * s[2]) / 0.95047f;
        float y = 0.2126f * s[0] + 0.7152f * s[1] + 0.0722f * s[2];
        float z = (0.0193f * s[0] + 0.1192f * s[1] + 0.9505f * s[2]) / 1.08883f;
        // The straight piece replaces the cube root near black, where the root is too steep. Both
        // pieces give about 0.207 at the threshold, so dark colours do not jump.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    /// <summary>
    /// Straight-line distance in CIELAB, on a scale where black against white is about 100.
    /// </summary>
    private static float Distance(Color a, Color b, float[,] vision)
    {
        var (l1, a1, b1) = Lab(a, vision);
        var (l2, a2, b2) = Lab(b, vision);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    public static TheoryData<PaletteKind, string> PalettesAndVisions => new()
    {
        { PaletteKind.Protanopia, "protanopia" }, { PaletteKind.Protanopia, "usual" },
        { PaletteKind.Deuteranopia, "deuteranopia" }, { PaletteKind.Deuteranopia, "usual" },
        { PaletteKind.Tritanopia, "tritanopia" }, { PaletteKind.Tritanopia, "usual" },
    };

    [Theory]
    [MemberData(nameof(PalettesAndVisions))]
    public void Colours_shown_together_stay_apart_under_the_palettes_colour_vision_and_the_usual(PaletteKind palette, string vision)
    {
        // The default arm takes "usual" and also any name it does not know, so a new vision needs
        // its own arm here or its row is measured with usual vision.
        var matrix = vision switch { "protanopia" => Protanopia, "deuteranopia" => Deuteranopia, "tritanopia" => Tritanopia, _ => Usual };
        var close = new List<string>();
        foreach (var group in ColourPalettes.Groups)
            for (int i = 0; i < group.Length; i++)
                for (int j = i + 1; j < group.Length; j++)
                {
                    // Only colours of the same group are compared, since those are the ones shown
                    // together; j starts after i, so no pair is measured twice. Close pairs are
                    // gathered rather than failing at once, and the message then names all of them
                    // for this row.
                    float d = Distance(ColourPalettes.Of(palette, group[i]), ColourPalettes.Of(palette, group[j]), matrix);
                    if (d < Apart) close.Add($"{group[i]}/{group[j]} ΔE {d:0.0}");
                }
        Assert.True(close.Count == 0, $"{palette} seen with {vision}: " + string.Join(", ", close));
    }

    [Fact]
    public void The_simulation_merges_what_a_red_green_blind_player_cannot_tell_apart()
    {
        // A brick red and an olive green are far apart to the usual eye and all but one under deuteranopia, so the
        // check above has the power to fail a palette built on red against green.
        var red = new Color(0.8f, 0.3f, 0.2f);
        var olive = new Color(0.6f, 0.5f, 0.2f);
        // The bounds stand well away from Apart on both sides, at twice and a quarter of it, so
        // the test does not hang on rounding.
        Assert.True(Distance(red, olive, Usual) > 40f, $"{Distance(red, olive, Usual)}");
        Assert.True(Distance(red, olive, Deuteranopia) < 5f, $"{Distance(red, olive, Deuteranopia)}");
    }

    [Fact]
    public void A_level_draws_its_radar_name_plates_and_health_bar_in_the_stored_palette_and_recolours_at_once()
    {
        using var w = new LevelWorld(level: 2, prefs: () => Prefs.SetInt(PrefsKeys.SettingsPalette, (int)PaletteKind.Deuteranopia));
        w.StartPlay();
        Assert.True(w.StepUntil(() => w.Spawner.enemies.Count > 0, 60 * 20));
        var robot = w.Spawner.enemies[0].SceneObject;
        var enemy = ColourPalettes.Of(PaletteKind.Deuteranopia, Meaning.Enemy);
        Assert.Equal(enemy, robot.GetComponentInChildren<MinimapMarker>()!.Color);
        var markers = w.Scene.FindComponents<MarkerMeaning>(includeInactive: true);
        Assert.Contains(markers, m => m.meaning == Meaning.Medikit && m.GetComponent<MinimapMarker>()!.Color == ColourPalettes.Of(PaletteKind.Deuteranopia, Meaning.Medikit));
        Assert.Equal(enemy, robot.GetComponentInChildren<KitNamePlate>(includeInactive: true)!.healthFill!.Color);
        // The same fill image is read again after the palette changes, so the second check
        // concerns the bar already on the screen and not a new one.
        var bar = w.Gm.HealthSlider!.Fill!.GetComponent<Steelfall.Engine.UI.UiImage>()!;
        Assert.Equal(ColourPalettes.Of(PaletteKind.Deuteranopia, Meaning.HealthGood), bar.Color);

        // Chosen again on the settings screen from the pause dialog: shown at once.
        w.Scene.FindComponent<SettingsScreen>(includeInactive: true)!.SetPalette((int)PaletteKind.Tritanopia);
        // No frame is stepped between SetPalette and these checks, so the recolouring has to
        // happen within the call itself.
        Assert.Equal(ColourPalettes.Of(PaletteKind.Tritanopia, Meaning.Enemy), robot.GetComponentInChildren<MinimapMarker>()!.Color);
        Assert.Equal(ColourPalettes.Of(PaletteKind.Tritanopia, Meaning.HealthGood), bar.Color);
    }

    [Fact]
    public void The_ranges_health_bar_and_hit_marker_take_the_stored_palette()
    {
        using var rig = new Menus.MenuRig(SceneNames.Range, () => Prefs.SetInt(PrefsKeys.SettingsPalette, (int)PaletteKind.Tritanopia), frames: 5);
        var hud = rig.Get<KitHud>();
        Assert.Equal(ColourPalettes.Of(PaletteKind.Tritanopia, Meaning.HitHead), hud.hitHead);
        Assert.Equal(ColourPalettes.Of(PaletteKind.Tritanopia, Meaning.HitBody), hud.hitBody);
        var player = rig.Get<Steelfall.Kit.Player.KitPlayer>();
        player.hitPoints = 15f;
        // The shown health is waited for because it does not have to reach 15 in the same frame as
        // the player's hit points.
        Assert.True(rig.StepUntil(() => hud.health!.healthValue < 20f, 60 * 10), "set-up: the shown health never fell");
        // One more frame lets the bar take the colour that belongs to the value just reached.
        rig.Step();
        Assert.Equal(ColourPalettes.Of(PaletteKind.Tritanopia, Meaning.HealthLow), hud.healthBar!.Color);
    }
}
