using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Tests;

/// <summary>A game's layers for the engine's tests; <see cref="Define"/> names them.</summary>
public static class TestLayers
{
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ground = 10;
    public const int Props = 11;

    public static void Define()
    {
        LayerMask.Define(Player, "Player");
        LayerMask.Define(Enemy, "Enemy");
        LayerMask.Define(Ground, "Ground");
        LayerMask.Define(Props, "Props");
    }
}
