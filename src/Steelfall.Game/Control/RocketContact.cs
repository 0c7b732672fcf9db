using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Props;

namespace Steelfall.Game.Control;

/// <summary>A rocket's nose: the first thing its body strikes sets its explosive off, and the spent rocket is
/// removed a moment later (or kept hidden to be fired again).</summary>
public sealed class RocketContact : Component
{
    private RigidBody? _body;
    private KitExplosive? _explosive;
    /// <summary>A rocket fired through <see cref="Robots.RocketTemplate.Launch"/>: once spent it stays hidden, to be
    /// fired again, instead of being removed.</summary>
    public bool keepForReuse;

    protected override void OnCreate()
    {
        _body = GetComponent<RigidBody>();
        _explosive = GetComponent<KitExplosive>();
        if (_body != null) _body.ContactStarted += OnContact;
        if (_explosive != null) _explosive.Detonated += _ => { if (!keepForReuse) SceneObject.Destroy(SceneObject, 0.05f); };
    }

    protected override void OnDestroyed() { if (_body != null) _body.ContactStarted -= OnContact; }

    private void OnContact(Contact c) => _explosive?.Detonate();
}
