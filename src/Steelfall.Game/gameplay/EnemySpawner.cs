using Steelfall.Engine;

namespace Steelfall.Game.Gameplay;

/// <summary>The robot spawner.</summary>
public sealed class EnemySpawner : Component
{
    /// <summary>The live robot spawner (class-wide).</summary>
    public static EnemySpawner? inst
    {
        get => ClassWide.Current.EnemySpawner;
        set => ClassWide.Current.EnemySpawner = value;
    }
}
