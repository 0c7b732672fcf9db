using Steelfall.Engine;

namespace Steelfall.Game.Gameplay;

/// <summary>Holds the game: on its first frame it sets the time scale to 0. Disabled in the scene until the mission
/// text enables it.</summary>
public sealed class pauseController : Component
{
    protected override void OnFirstFrame() => Time.TimeScale = 0f;
}
