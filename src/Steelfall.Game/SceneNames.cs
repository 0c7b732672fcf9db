namespace Steelfall.Game;

/// <summary>The scene names of the build list, as the game loads them.</summary>
public static class SceneNames
{
    public const string Consent = "Consent";
    public const string Splash = "Splash";
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    /// <summary>Wipes preferences and progress, then starts the game from the first scene (<c>--reset</c>).</summary>
    public const string Reset = "Reset";
    public const string Jungle = "Gameplay_jungle";
    public const string Sand = "Gameplay_sand";
    public const string VillageJungle = "Gameplay_VillageJungle";
    public const string Snow = "Gameplay_snow";
    public const string Range = "Range";
    public const string Sandbox = "Sandbox";
    public const string Widgets = "Widgets";

    /// <summary>The gameplay scene of each environment index (0 jungle, 1 sand, 2 village, 3 snow).</summary>
    public static readonly IReadOnlyList<string> Gameplay = new[] { Jungle, Sand, VillageJungle, Snow };

    /// <summary>The environment index of a gameplay scene, or -1 for any other scene.</summary>
    public static int EnvironmentIndexOf(string scene)
    {
        for (int i = 0; i < Gameplay.Count; i++) if (Gameplay[i] == scene) return i;
        return -1;
    }
}
