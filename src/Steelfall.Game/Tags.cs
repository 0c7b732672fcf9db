namespace Steelfall.Game;

/// <summary>The object tags the game's scenes carry and its code tests for.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Flesh = "Flesh";
    public const string NotSpawnArea = "NotSpawnArea";
    public const string Dirt = "Dirt";
    public const string Stone = "Stone";
    public const string Metal = "Metal";
    /// <summary>The lower-case metal tag some props carry; the spawner refuses places near either.</summary>
    public const string MetalLower = "metal";
}
