using Steelfall.Game.Landscapes;

namespace Steelfall.Game;

/// <summary>The scene names of the build list, as the game loads them (each landscape's is its row's,
/// <see cref="Landscape.SceneName"/>).</summary>
public static class SceneNames
{
    public const string Consent = "Consent";
    public const string Splash = "Splash";
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    /// <summary>Wipes preferences and progress, then starts the game from the first scene (<c>--reset</c>).</summary>
    public const string Reset = "Reset";
    public const string Range = "Range";
    public const string Sandbox = "Sandbox";
    public const string Widgets = "Widgets";

    /// <summary>The gameplay scene of each environment index, one per landscape.</summary>
    public static readonly IReadOnlyList<string> Gameplay = Landscape.All.Select(l => l.SceneName).ToArray();

    /// <summary>The environment index of a gameplay scene, or -1 for any other scene.</summary>
    public static int EnvironmentIndexOf(string scene)
    {
        for (int i = 0; i < Gameplay.Count; i++) if (Gameplay[i] == scene) return i;
        return -1;
    }
}
