using Steelfall.Engine.Rendering;
using Steelfall.Game.World;

namespace Steelfall.Game.Landscapes;

/// <summary>
/// One landscape, described in one place: the scene that plays it, its environment index (the stored landscape
/// choice), its look, its name and picture on the level screen, its plan, its ambient loop, its mission briefings
/// and the objective chain of its chain level. The build list, the level screen, the radar, the ambience and the
/// mission texts loop over <see cref="All"/>; a new landscape is one file with its row and one line here.
/// </summary>
public sealed record Landscape
{
    public required string SceneName { get; init; }
    /// <summary>Its place in <see cref="All"/>, stored as the landscape choice.</summary>
    public required int EnvironmentIndex { get; init; }
    public required LandscapeTheme Theme { get; init; }
    /// <summary>The name under its picture on the level screen.</summary>
    public required string DisplayName { get; init; }
    /// <summary>Makes the plan the scene is built from (a fresh one each call).</summary>
    public required Func<LandscapePlan> Plan { get; init; }
    public required LandscapePicture Picture { get; init; }
    public required LandscapeAmbience Ambience { get; init; }
    /// <summary>The briefings of its levels, taken in turn as the levels rise.</summary>
    public required IReadOnlyList<string> Briefings { get; init; }
    /// <summary>The steps of its objective chain (level <c>LevelObjectivePlan.ChainLevel</c>).</summary>
    public required IReadOnlyList<ObjectiveStep> Objectives { get; init; }
    /// <summary>The chains of its later chain levels (every <c>LevelObjectivePlan.ChainLevel</c>-th level), taken in
    /// turn after <see cref="Objectives"/>.</summary>
    public IReadOnlyList<IReadOnlyList<ObjectiveStep>> LaterChains { get; init; } = [];
    /// <summary>The colour its trails show in on the radar; none: the radar does not draw its trails.</summary>
    public Color? RadarTrail { get; init; }

    /// <summary>Every landscape, by environment index.</summary>
    public static IReadOnlyList<Landscape> All { get; } =
    [
        LandscapeJungle.Row,
        LandscapeSand.Row,
        LandscapeVillageJungle.Row,
        LandscapeSnow.Row,
    ];

    /// <summary>The landscape a scene plays, or none for any other scene.</summary>
    public static Landscape? OfScene(string scene) => All.FirstOrDefault(l => l.SceneName == scene);
}
