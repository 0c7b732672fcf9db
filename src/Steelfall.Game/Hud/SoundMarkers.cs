using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Player;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.Hud;

/// <summary>
/// With the sound markers chosen, marks the sounds of robots the player cannot see on a ring round the middle of
/// the screen, at the bearing they come from: "SHOT" for a robot firing, "STEPS" for one walking within
/// <see cref="StepRange"/> metres. A robot on screen needs no marker.
/// </summary>
public sealed class SoundMarkers : Component
{
    public const float StepRange = 10f, ShotSeconds = 0.8f, StepSeconds = 0.6f, Radius = 190f;
    public const int Count = 4;

    public KitPlayer? player;
    public Transform? root;
    public readonly List<UiText> markers = new();
    private readonly List<KitRobotRig> _robots = new();
    private float _nextScan;

    public static SoundMarkers Build(Transform canvas, KitPlayer player)
    {
        var holder = F.Element(canvas, "SoundMarkers", F.Center, Vector2.Zero, Vector2.Zero);
        var m = holder.SceneObject.AddComponent<SoundMarkers>(s => { s.player = player; s.root = holder.Transform; });
        for (int i = 0; i < Count; i++)
        {
            var t = F.Text(holder.Transform, "Sound " + i, "", 18, UiAlign.Center, Color.White, F.Center, Vector2.Zero, new Vector2(90, 26), FontStyle.Bold);
            t.OutlineWidth = 2f;
            t.Wrap = false;
            t.RaycastTarget = false;
            t.SceneObject.SetActive(false);
            m.markers.Add(t);
        }
        return m;
    }

    protected override void OnLateFrame()
    {
        int used = 0;
        var view = Camera.Main;
        if (player != null && view != null && !player.isDead && Menus.AccessibilityValues.SoundMarkers)
        {
            float now = Time.TimeSinceStart;
            if (now >= _nextScan)
            {
                // Robots come and go; a scan twice a second finds the new ones.
                _nextScan = now + 0.5f;
                _robots.Clear();
                _robots.AddRange(SceneObject.Scene.FindComponents<KitRobotRig>());
            }
            var eye = view.Transform;
            foreach (var robot in _robots)
            {
                if (used >= markers.Count) break;
                if (robot.IsDestroyed || !robot.SceneObject.ActiveInHierarchy) continue;
                var at = robot.Transform.Position;
                var attack = robot.GetComponent<KitEnemyAttack>();
                bool shot = attack != null && now - attack.lastShotTime < ShotSeconds;
                bool steps = !shot && now - robot.lastStepTime < StepSeconds && Vector3.Distance(at, player.Transform.Position) <= StepRange;
                if (!shot && !steps) continue;
                var vp = view.WorldToViewportPoint(at + new Vector3(0, 1.2f, 0));
                if (vp.Z > 0.3f && vp.X >= 0f && vp.X <= 1f && vp.Y >= 0f && vp.Y <= 1f) continue;
                // Bearing of the sound relative to the view, clockwise from straight ahead.
                var from = at - eye.Position;
                float bearing = MathUtil.DeltaAngle(MathF.Atan2(eye.Forward.X, eye.Forward.Z) * MathUtil.Rad2Deg, MathF.Atan2(from.X, from.Z) * MathUtil.Rad2Deg) * MathUtil.Deg2Rad;
                var marker = markers[used++];
                if (!marker.SceneObject.ActiveSelf) marker.SceneObject.SetActive(true);
                marker.Text = shot ? "SHOT" : "STEPS";
                marker.Color = shot ? Accessibility.ColourPalettes.Current(Accessibility.Meaning.Enemy) : Color.White;
                marker.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(MathF.Sin(bearing), -MathF.Cos(bearing)) * Radius;
            }
        }
        for (int i = used; i < markers.Count; i++)
            if (markers[i].SceneObject.ActiveSelf) markers[i].SceneObject.SetActive(false);
    }
}
