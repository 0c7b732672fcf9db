using Steelfall.Engine;
using Steelfall.Game.Content;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Progress;
using Steelfall.Game.Robots;

namespace Steelfall.Game.Level;

/// <summary>
/// The robot templates of the levels, by mode (mode 1 <see cref="Enemies"/>, mode 2 <see cref="Enemies_Advanced"/>,
/// mode 3 <see cref="Enemies_DeathLeague"/>): the robots of <see cref="RobotTemplates"/> with the level's head-shot
/// marker on their heads, so a head shot counts for the level controller, and paced for the chosen level
/// (<see cref="LevelPace"/>).
/// </summary>
public static class GameplayRobots
{
    /// <summary>One template per robot kind, in the order of <see cref="RobotKinds.All"/>.</summary>
    private static readonly Template[] All = RobotKinds.All.Select(For).ToArray();

    public static Template Sentinel => RobotTemplates.Of(All, RobotKinds.Sentinel);

    public static IReadOnlyList<Template> Enemies { get; } = RobotTemplates.Pick(All, RobotKinds.EnemyKinds);
    public static IReadOnlyList<Template> Enemies_Advanced { get; } = RobotTemplates.Pick(All, RobotKinds.AdvancedKinds);
    public static IReadOnlyList<Template> Enemies_DeathLeague { get; } = RobotTemplates.Pick(All, RobotKinds.DeathLeagueKinds);

    /// <summary>The templates of <paramref name="kinds"/> (a level's mix), in that order.</summary>
    public static IReadOnlyList<Template> Of(IReadOnlyList<RobotKind> kinds) => RobotTemplates.Pick(All, kinds);

    public static Template For(RobotKind kind) =>
        new("Robot " + kind.Name, _ =>
        {
            var robot = RobotTemplates.Build(kind, o => o.AddComponent<HeadShot>());
            LevelPace.Apply(robot, RunValues.Current.ChosenLevel, Steelfall.Engine.Storage.Prefs.GetInt(PrefsKeys.Mode));
            return robot;
        });
}
