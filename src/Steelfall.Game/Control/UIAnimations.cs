using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Packages.Tweening;

namespace Steelfall.Game.Control;

/// <summary>
/// Slide-in: each time the element is shown it glides from where it stands to <see cref="targetPos"/> at
/// <see cref="speed"/> UI units per second, after 0.01 s, with the tweening facility's default ease.
/// </summary>
public sealed class UIAnimations : Component
{
    /// <summary>Anchored position the element slides to.</summary>
    public Vector2 targetPos;
    /// <summary>UI units per second.</summary>
    public float speed = 2000f;

    private UiRect? _rect;
    private Tween? _slide;

    protected override void OnActivate()
    {
        _rect ??= GetComponent<UiRect>();
        if (_rect == null) return;
        // A slide still pending from an earlier showing would fight this one.
        _slide?.Stop();
        _slide = Tween.ValueTo(SceneObject, _rect.AnchoredPosition, targetPos,
            new TweenOptions { Speed = speed, Delay = 0.01f, Ease = TweenOptions.DefaultEase, Loop = LoopType.None }, MoveUI);
    }

    /// <summary>The tween's step: puts the element at <paramref name="position"/>.</summary>
    public void MoveUI(Vector2 position)
    {
        _rect ??= GetComponent<UiRect>();
        if (_rect != null) _rect.AnchoredPosition = position;
    }
}
