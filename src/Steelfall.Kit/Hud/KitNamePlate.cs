using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;

namespace Steelfall.Kit.Hud;

/// <summary>
/// A robot's name plate: a canvas on the robot whose label (name and health bar) follows the robot's head on the
/// screen, shown while the robot is alive, in front of the camera, within <see cref="maxDistance"/>, in sight of
/// the camera (nothing of the world between the eye and the head) and clear of the weapon in hand.
/// </summary>
public sealed class KitNamePlate : Component, IKitRobotReuse
{
    public UiText? label;
    public UiImage? healthFill;
    /// <summary>The element moved to the head's screen point.</summary>
    public UiRect? plate;
    public Transform? anchor;
    public float maxDistance = 45f;
    public KitEnemyDamage? enemyDamage;
    /// <summary>Frames between two sight checks of one plate; plates take turns so a crowd costs a few casts a frame.</summary>
    public int sightInterval = 3;

    private KitPlayer? _player;
    private int _phase = -1;
    private bool _inSight;

    /// <summary>True when the plate was drawn on screen in the last frame.</summary>
    public bool shown { get; private set; }

    protected override void OnCreate() => enemyDamage ??= GetComponentInParent<KitEnemyDamage>();

    /// <summary>Hidden until it is next found in view and in sight, its health bar full.</summary>
    public void OnReuse()
    {
        shown = false;
        _inSight = false;
        if (healthFill != null) healthFill.FillAmount = 1f;
    }

    protected override void OnLateFrame()
    {
        var cam = Camera.Main;
        var canvas = GetComponent<UiCanvas>();
        bool show = false;
        if (cam != null && canvas != null && plate != null && anchor != null && enemyDamage is { isDead: false })
        {
            var head = anchor.Position;
            var vp = cam.WorldToViewportPoint(head + new Vector3(0, 0.55f, 0));
            if (vp.Z > 0.5f && vp.Z < maxDistance && vp.X > -0.1f && vp.X < 1.1f && vp.Y > -0.1f && vp.Y < 1.1f)
            {
                if (!shown || SightDue()) _inSight = InSight(cam.Transform.Position, head);
                // A canvas left out of the layout while its plate was hidden has not measured the window since.
                if (!canvas.Enabled) canvas.UpdateScale();
                var size = canvas.CanvasSize;
                float k = Math.Clamp(1.4f - vp.Z / maxDistance, 0.55f, 1f);
                show = _inSight && !OverWeapon(cam, vp, k, size);
                if (show)
                {
                    plate.AnchoredPosition = new Vector2(vp.X * size.X, (1f - vp.Y) * size.Y);
                    plate.Transform.LocalScale = new Vector3(k, k, 1f);
                    if (healthFill != null) healthFill.FillAmount = enemyDamage.maxHitPoints > 0 ? enemyDamage.hitPoints / enemyDamage.maxHitPoints : 0f;
                }
            }
        }
        if (plate != null && plate.SceneObject.ActiveSelf != show) plate.SceneObject.SetActive(show);
        // A hidden plate's canvas is left out of the layout: a crowd's plates cost only those shown.
        if (canvas != null && canvas.Enabled != show) canvas.Enabled = show;
        shown = show;
    }

    private bool SightDue()
    {
        // Not from an object hash code: those depend on what else the thread hashed before, which would make a
        // seeded run (and its replay) depend on timing.
        if (_phase < 0) _phase = KitRun.Current.NextPlatePhase++ % Math.Max(1, sightInterval);
        return Time.FrameCount % Math.Max(1, sightInterval) == _phase;
    }

    /// <summary>Whether the segment from the eye to the robot's head is free of the world (walls, terrain, trees).</summary>
    public static bool InSight(Vector3 eye, Vector3 head) => !Physics.Linecast(eye, head, KitLayers.Sight);

    /// <summary>Whether the plate, centred at viewport point <paramref name="vp"/>, would cover the weapon in hand.</summary>
    private bool OverWeapon(Camera cam, Vector3 vp, float scale, Vector2 canvasSize)
    {
        _player ??= FindInScene<KitPlayer>();
        var weapon = _player?.inventory?.CurrentWeapon;
        if (weapon == null || !weapon.TryGetViewportRect(cam, out var rect)) return false;
        // The plate's half width and its height in viewport units (its box stands on the point it is placed at).
        float w = plate!.Size.X * 0.5f * scale / Math.Max(1f, canvasSize.X);
        float h = plate.Size.Y * scale / Math.Max(1f, canvasSize.Y);
        return vp.X + w > rect.X && vp.X - w < rect.Z && vp.Y + h > rect.Y && vp.Y < rect.W;
    }
}
