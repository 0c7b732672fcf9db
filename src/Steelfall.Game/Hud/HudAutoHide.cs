using Steelfall.Engine;

namespace Steelfall.Game.Hud;

/// <summary>A HUD badge or message that hides itself <see cref="seconds"/> of game time after it is shown.</summary>
public sealed class HudAutoHide : Component
{
    public float seconds = 1.5f;
    private float _shown;

    protected override void OnActivate() => _shown = 0f;

    protected override void OnFrame()
    {
        _shown += Time.DeltaTime;
        if (_shown >= seconds) SceneObject.SetActive(false);
    }
}
