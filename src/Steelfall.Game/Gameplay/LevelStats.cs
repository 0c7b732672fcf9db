using Steelfall.Engine;

namespace Steelfall.Game.Gameplay;

/// <summary>The level's data: its <see cref="time"/> (seconds) is the maximum of the time slider.</summary>
public sealed class LevelStats : Component
{
    public float time = 300f;
}
