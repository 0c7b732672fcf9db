using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Cutscenes;

/// <summary>A full-screen fade: the animation's "alpha" value drives the element's opacity.</summary>
public sealed class FadeScreen : Component
{
    protected override void OnCreate()
    {
        var rect = GetComponent<UiRect>();
        var animator = GetComponent<Animator>();
        if (rect == null || animator == null) return;
        animator.BindFloat("alpha", a => rect.Alpha = a);
    }
}
