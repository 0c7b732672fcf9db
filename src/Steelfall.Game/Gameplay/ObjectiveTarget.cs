using Steelfall.Engine;
using Steelfall.Kit.Props;

namespace Steelfall.Game.Gameplay;

/// <summary>A marked object to destroy: when the explosive on this object blows up, the objective chain moves on.</summary>
public sealed class ObjectiveTarget : Component
{
    private KitExplosive? _explosive;

    protected override void OnCreate()
    {
        _explosive = GetComponent<KitExplosive>();
        if (_explosive != null) _explosive.Detonated += OnDetonated;
    }

    private void OnDetonated(KitExplosive _) => GameManager.instance?.UpdateObjective();

    protected override void OnDestroyed()
    {
        if (_explosive != null) _explosive.Detonated -= OnDetonated;
    }
}
