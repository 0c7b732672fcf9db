using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Kit;
using Steelfall.Kit.Pickups;
using Steelfall.Packages.Minimap;

namespace Steelfall.Autoplay;

/// <summary>A button the player can see and press: its label as shown and the window point to click.</summary>
public readonly record struct SeenButton(string Label, Vector2 Point, UiSelectable Button);

/// <summary>
/// What the screen shows this frame, as a player reads it: the scene, the buttons that a click at their centre would
/// press (shown, interactable, not covered by another widget or a modal dialog), the texts on screen, and where the
/// robots' name plates stand. The bot decides on this alone.
/// </summary>
public sealed class ScreenView
{
    public string Scene { get; private set; } = "";
    public List<SeenButton> Buttons { get; } = new();
    public List<string> Texts { get; } = new();
    private readonly Dictionary<string, string> _textsByObject = new();
    /// <summary>Window points of the robots' name plates on screen.</summary>
    public List<Vector2> Plates { get; } = new();
    /// <summary>Window points of the medikits in view (in front, within <see cref="MedikitSight"/> m, nothing of the
    /// world in between), as a player sees the bobbing kits.</summary>
    public List<Vector2> Medikits { get; } = new();
    public const float MedikitSight = 45f;
    /// <summary>The medikits the radar shows: bearing in degrees from the view's heading (right positive) and
    /// distance in metres, as a player reads the dots round the arrow.</summary>
    public List<(float Bearing, float Distance)> RadarMedikits { get; } = new();
    /// <summary>Ammunition on the radar (the yellow dots of dropped boxes): bearing and distance.</summary>
    public List<(float Bearing, float Distance)> RadarAmmo { get; } = new();
    public Vector2 ScreenSize { get; private set; }

    public void Read(Scene? scene)
    {
        Buttons.Clear();
        Texts.Clear();
        _textsByObject.Clear();
        Plates.Clear();
        Medikits.Clear();
        RadarMedikits.Clear();
        RadarAmmo.Clear();
        Scene = scene?.Name ?? "";
        ScreenSize = new Vector2(Engine.App.Screen.Width, Engine.App.Screen.Height);
        if (scene == null) return;
        var ui = scene.FindSystem<UiSystem>();
        foreach (var b in scene.FindComponents<UiSelectable>())
        {
            if (b is not (UiButton or UiToggle) || !b.IsActiveAndEnabled || !b.Interactable || ui == null) continue;
            var rect = b.Rect;
            if (rect == null || rect.LaidOutFrame < 0 || rect.EffectiveAlpha < 0.05f) continue;
            var p = rect.ScreenCenter;
            if (p.X < 0 || p.Y < 0 || p.X > ScreenSize.X || p.Y > ScreenSize.Y) continue;
            if (ui.HitTest(p).widget != b) continue;
            Buttons.Add(new SeenButton(LabelOf(b), p, b));
        }
        foreach (var t in scene.FindComponents<UiText>())
        {
            if (!t.IsActiveAndEnabled || t.Text.Length == 0) continue;
            var rect = t.GetComponent<UiRect>();
            if (rect != null && rect.EffectiveAlpha < 0.05f) continue;
            Texts.Add(t.Text);
            _textsByObject.TryAdd(t.SceneObject.Name, t.Text);
            if (t.SceneObject.Name == "Name" && rect != null && t.Transform.Parent?.Owner.Name == "Plate") Plates.Add(rect.ScreenCenter);
        }
        ReadMedikits(scene);
        ReadRadar(scene);
    }

    private void ReadRadar(Scene scene)
    {
        MinimapView? radar = null;
        foreach (var v in scene.FindComponents<MinimapView>()) if (v.IsActiveAndEnabled) { radar = v; break; }
        var registry = scene.FindSystem<MinimapRegistry>();
        if (radar?.Centre == null || registry == null) return;
        var centre = radar.Centre.Position;
        float heading = radar.HeadingDegrees;
        foreach (var m in registry.Markers)
        {
            if (!m.IsShown || m.GetComponentInParent<KitPickup>() is not { } pickup) continue;
            var d = m.Transform.Position - centre;
            float distance = new Vector2(d.X, d.Z).Length();
            if (distance > radar.Range) continue;
            float bearing = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI - heading;
            bearing = (bearing % 360f + 540f) % 360f - 180f;
            if (pickup.isHealth) RadarMedikits.Add((bearing, distance));
            else if (pickup.autoPickup) RadarAmmo.Add((bearing, distance));
        }
    }

    private void ReadMedikits(Scene scene)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var eye = camera.Position;
        foreach (var kit in scene.FindComponents<KitPickup>())
        {
            if (!kit.isHealth || kit.taken || !kit.IsActiveAndEnabled || kit.visual is not { ActiveInHierarchy: true } visual) continue;
            var at = visual.Transform.Position;
            if (Vector3.DistanceSquared(at, eye) > MedikitSight * MedikitSight) continue;
            var v = camera.WorldToViewportPoint(at);
            if (v.Z <= 0.5f || v.X is < 0f or > 1f || v.Y is < 0f or > 1f) continue;
            if (Physics.Linecast(eye, at, KitLayers.Sight)) continue;
            Medikits.Add(new Vector2(v.X * ScreenSize.X, (1f - v.Y) * ScreenSize.Y));
        }
    }

    /// <summary>The text a button shows (its first non-empty text), else its object's name.</summary>
    public static string LabelOf(UiSelectable b)
    {
        foreach (var t in b.SceneObject.GetComponentsInChildren<UiText>())
            if (t.IsActiveAndEnabled && t.Text.Length > 0) return t.Text;
        return b.SceneObject.Name;
    }

    /// <summary>The first shown button whose label or object name contains <paramref name="word"/> (any case).</summary>
    public SeenButton? Find(string word)
    {
        foreach (var b in Buttons)
            if (b.Label.Contains(word, StringComparison.OrdinalIgnoreCase)) return b;
        foreach (var b in Buttons)
            if (b.Button.SceneObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase)) return b;
        return null;
    }

    /// <summary>The shown button on the object named <paramref name="name"/> (any case), if any.</summary>
    public SeenButton? Named(string name)
    {
        foreach (var b in Buttons)
            if (string.Equals(b.Button.SceneObject.Name, name, StringComparison.OrdinalIgnoreCase)) return b;
        return null;
    }

    /// <summary>The text shown on the object named <paramref name="name"/>, or null.</summary>
    public string? TextOf(string name) => _textsByObject.TryGetValue(name, out var t) ? t : null;

    /// <summary>Whether the object named <paramref name="name"/> is shown (active and not faded out), whatever kind
    /// of widget it is (the on-screen pad's round buttons too).</summary>
    public bool Showing(Scene? scene, string name)
    {
        var o = scene?.Find(name);
        if (o == null || !o.ActiveInHierarchy) return false;
        var rect = o.GetComponent<UiRect>();
        return rect == null || rect.EffectiveAlpha >= 0.05f;
    }

    public bool Shows(string word)
    {
        foreach (var t in Texts) if (t.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The value shown by the slider on the object named <paramref name="name"/> as a share of its range
    /// (the health bar), or -1 when none is shown.</summary>
    public float BarShare(Scene? scene, string name)
    {
        var o = scene?.Find(name);
        var s = o?.GetComponent<UiSlider>();
        if (s == null || !o!.ActiveInHierarchy) return -1f;
        float range = s.MaxValue - s.MinValue;
        return range > 0f ? (s.Value - s.MinValue) / range : -1f;
    }

    /// <summary>One line for the trace: scene, buttons with their labels.</summary>
    public string Describe() =>
        $"{Scene}: [{string.Join(" | ", Buttons.Select(b => $"{b.Label.Replace('\n', ' ')}<{b.Button.SceneObject.Name}>"))}]";
}
