using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Kit.Enemies;

namespace Steelfall.Kit.Hud;

/// <summary>
/// A robot's name plate: a canvas on the robot whose label (name and health bar) follows the robot's head on the
/// screen, shown while the robot is alive, in front of the camera and within <see cref="maxDistance"/>.
/// </summary>
public sealed class KitNamePlate : Component
{
    public UiText? label;
    public UiImage? healthFill;
    /// <summary>The element moved to the head's screen point.</summary>
    public UiRect? plate;
    public Transform? anchor;
    public float maxDistance = 45f;
    public KitEnemyDamage? enemyDamage;

    /// <summary>True when the plate was drawn on screen in the last frame.</summary>
    public bool shown { get; private set; }

    protected override void OnCreate() => enemyDamage ??= GetComponentInParent<KitEnemyDamage>();

    protected override void OnLateFrame()
    {
        var cam = Camera.Main;
        var canvas = GetComponent<UiCanvas>();
        bool show = false;
        if (cam != null && canvas != null && plate != null && anchor != null && enemyDamage is { isDead: false })
        {
            var vp = cam.WorldToViewportPoint(anchor.Position + new Vector3(0, 0.55f, 0));
            if (vp.Z > 0.5f && vp.Z < maxDistance && vp.X > -0.1f && vp.X < 1.1f && vp.Y > -0.1f && vp.Y < 1.1f)
            {
                show = true;
                var size = canvas.CanvasSize;
                plate.AnchoredPosition = new Vector2(vp.X * size.X, (1f - vp.Y) * size.Y);
                float k = Math.Clamp(1.4f - vp.Z / maxDistance, 0.55f, 1f);
                plate.Transform.LocalScale = new Vector3(k, k, 1f);
                if (healthFill != null) healthFill.FillAmount = enemyDamage.maxHitPoints > 0 ? enemyDamage.hitPoints / enemyDamage.maxHitPoints : 0f;
            }
        }
        if (plate != null && plate.SceneObject.ActiveSelf != show) plate.SceneObject.SetActive(show);
        shown = show;
    }
}
