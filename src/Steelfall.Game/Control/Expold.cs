using System.Collections;
using Steelfall.Engine;
using Steelfall.Packages.Shattering;

namespace Steelfall.Game.Control;

/// <summary>
/// Timed shatter: each time its object is shown it shows <see cref="shatterParent"/> and <see cref="shatterObject"/>,
/// waits <see cref="WaitToExplode"/> seconds of real time (the pause does not hold it), breaks
/// <see cref="shatterObject"/> apart through the mesh-shattering facility and, 0.2 s of real time later, hides
/// <see cref="shatterParent"/>. Hidden before the end, the sequence stops; shown again, it starts over.
/// </summary>
public sealed class Expold : Component
{
    public float WaitToExplode = 2f;
    public SceneObject? shatterObject;
    public SceneObject? shatterParent;

    protected override void OnActivate()
    {
        shatterParent?.SetActive(true);
        shatterObject?.SetActive(true);
        StartRoutine(ShatterLater());
    }

    private IEnumerator ShatterLater()
    {
        yield return Wait.RealSeconds(WaitToExplode);
        if (shatterObject != null) MeshShatter.Shatter(shatterObject);
        yield return Wait.RealSeconds(0.2f);
        shatterParent?.SetActive(false);
    }
}
