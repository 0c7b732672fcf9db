using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Hud;

/// <summary>A full-screen black-out that fades from opaque to clear over <see cref="seconds"/> of game time while it
/// is shown; whoever showed it hides it.</summary>
public sealed class HudFade : Component
{
    public float seconds = 1f;
    private float _t;
    private UiImage? _image;

    protected override void OnActivate()
    {
        _t = 0f;
        _image ??= GetComponent<UiImage>();
        if (_image != null) _image.Color = _image.Color.WithAlpha(1f);
    }

    protected override void OnFrame()
    {
        if (_image == null) return;
        _t += Time.DeltaTime;
        _image.Color = _image.Color.WithAlpha(MathF.Max(0f, 1f - _t / MathF.Max(seconds, 0.001f)));
    }
}
