using Steelfall.Engine;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Gameplay;

/// <summary>A pick-up's references to the level controller and the player; the kit does the picking up.</summary>
public sealed class PickUpObjects : Component
{
    public GameManager? gm;
    public KitPlayer? player;

    protected override void OnCreate() => gm = GameManager.instance ?? FindInScene<GameManager>(includeInactive: true);
}
