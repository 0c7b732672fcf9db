using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Control;

/// <summary>With a slide-in (<see cref="UIAnimations"/>) on the same element: the element waits at
/// <see cref="start"/> whenever it is hidden, so each showing slides it in again from there.</summary>
public sealed class SlideStart : Component
{
    public Vector2 start;

    protected override void OnCreate() => Park();
    protected override void OnDeactivate() => Park();

    private void Park()
    {
        var rect = GetComponent<UiRect>();
        if (rect != null) rect.AnchoredPosition = start;
    }
}
