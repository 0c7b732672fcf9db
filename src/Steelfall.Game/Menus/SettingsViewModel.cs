using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Menus;

/// <summary>
/// Keeps the weapon in hand looking as it does at the default field of view whatever field of view the player
/// chose: on the weapon holder (a child of the camera at its eye), it scales the holder across the view by
/// tan(view / 2) / tan(weapon's own / 2), which cancels the wider or narrower projection for everything held. The
/// weapon's own field of view follows aiming as the view does (towards the weapon's zoom), so aiming looks the
/// same at every setting.
/// </summary>
public sealed class SettingsViewModel : Component
{
    /// <summary>The field of view the weapons are posed for.</summary>
    public const float PosedFieldOfView = SettingsValues.DefaultFieldOfView;

    public KitCamera? kitCamera;

    protected override void OnLateFrame()
    {
        var cam = kitCamera?.cameraComponent;
        if (kitCamera == null || cam == null) return;
        float view = cam.FieldOfView;
        float zoom = kitCamera.player?.inventory?.CurrentWeapon?.Stats.ZoomFov ?? kitCamera.baseFieldOfView;
        float aim = kitCamera.player?.aimAmount ?? 0f;
        float own = MathUtil.Lerp(PosedFieldOfView, zoom, aim);
        float k = Scale(view, own);
        var want = new Vector3(k, k, 1f);
        if (Transform.LocalScale != want) Transform.LocalScale = want;
    }

    /// <summary>How much wider things across the view must be drawn at <paramref name="view"/> degrees to look as
    /// at <paramref name="own"/> degrees.</summary>
    public static float Scale(float view, float own)
    {
        if (!(view > 1f && view < 179f && own > 1f && own < 179f)) return 1f;
        return MathF.Tan(view * 0.5f * MathUtil.Deg2Rad) / MathF.Tan(own * 0.5f * MathUtil.Deg2Rad);
    }
}
