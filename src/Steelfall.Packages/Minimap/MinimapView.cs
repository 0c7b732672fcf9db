using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;

namespace Steelfall.Packages.Minimap;

/// <summary>
/// A round radar: the landscape picture centred on the player (north up) within <see cref="Range"/> metres, every
/// shown marker of the scene at its place, a rim, and the player's arrow at the centre turning with the view. The
/// disc is drawn as horizontal strips of the picture, so it costs a few dozen sprite draws a frame and no picture
/// is made after the first.
/// </summary>
public sealed class MinimapView : UiGraphic
{
    /// <summary>Strips the disc is cut into; the rim covers their stepped ends.</summary>
    public const int Strips = 36;

    public UiSprite? Terrain { get; set; }
    /// <summary>The world square the picture shows, (x, z) corners.</summary>
    public Vector2 WorldMin { get; set; } = new(-100, -100);
    public Vector2 WorldMax { get; set; } = new(100, 100);
    /// <summary>What the radar centres on (the player).</summary>
    public Transform? Centre { get; set; }
    /// <summary>Whose heading the arrow shows (the view camera); the centre's when not set.</summary>
    public Transform? Heading { get; set; }
    /// <summary>The arrow element at the centre; turned every frame.</summary>
    public UiRect? Arrow { get; set; }
    /// <summary>Metres from the centre to the rim.</summary>
    public float Range { get; set; } = 60f;
    public Color BackColor { get; set; } = new(0.05f, 0.07f, 0.08f, 0.85f);
    public Color RimColor { get; set; } = new(0.85f, 0.9f, 0.95f, 0.9f);
    public float RimWidth { get; set; } = 4f;

    /// <summary>Markers drawn by the last paint.</summary>
    public int MarkersDrawn { get; private set; }

    public MinimapView() { RaycastTarget = false; }

    private Texture? _checked;
    private int _checkedVersion;
    private bool _opaque;

    /// <summary>Whether every pixel of the picture is opaque (looked at again only when the picture changes).</summary>
    private bool Opaque(Texture t)
    {
        if (ReferenceEquals(t, _checked) && t.Version == _checkedVersion) return _opaque;
        _checked = t;
        _checkedVersion = t.Version;
        _opaque = true;
        var px = t.Pixels;
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] != 255) { _opaque = false; break; }
        return _opaque;
    }

    /// <summary>Where a world point sits on the radar, in canvas units from the disc's centre (x right, y down),
    /// for a disc of radius <paramref name="radius"/>.</summary>
    public Vector2 Offset(Vector3 world, float radius)
    {
        var c = Centre?.Position ?? Vector3.Zero;
        float k = radius / MathF.Max(1f, Range);
        return new Vector2((world.X - c.X) * k, -(world.Z - c.Z) * k);
    }

    /// <summary>The arrow's turn: degrees clockwise from north of the heading's forward axis.</summary>
    public float HeadingDegrees
    {
        get
        {
            var t = Heading ?? Centre;
            if (t == null) return 0f;
            var f = t.Forward;
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>Narrows the span [a, b] (canvas units from the centre, whose picture coordinate is
    /// <paramref name="at"/> + offset × <paramref name="per"/>) to the part inside the picture, 0 to 1.</summary>
    private static void ClipToPicture(float at, float per, ref float a, ref float b)
    {
        if (per <= 0f) return;
        a = MathF.Max(a, (0f - at) / per);
        b = MathF.Min(b, (1f - at) / per);
    }

    protected override void OnLateFrame()
    {
        // A roll of the UI turns anticlockwise on screen; the heading is measured clockwise.
        if (Arrow != null) Arrow.Transform.LocalEulerAngles = new Vector3(0, 0, -HeadingDegrees);
    }

    protected override void Emit(UiPaintContext ctx)
    {
        var rect = ctx.Rect;
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var mid = rect.Center;
        var disc = new UiBox(mid.X - r, mid.Y - r, 2 * r, 2 * r);
        var centre = Centre?.Position ?? Vector3.Zero;
        var size = WorldMax - WorldMin;
        float k = Range / MathF.Max(1f, r);              // metres per canvas unit
        float du = k / MathF.Max(1e-3f, size.X), dv = k / MathF.Max(1e-3f, size.Y);
        var p = MinimapImage.ToUv(WorldMin, WorldMax, centre.X, centre.Z);
        // The strips cover the whole disc: under an opaque picture that reaches the rim on every side the backing
        // would be blended at every pixel of the disc for nothing. Near the picture's edge it shows beyond it.
        bool covered = Terrain != null && DrawColor.A >= 0.999f && Opaque(Terrain.Texture)
            && p.X - r * du >= 0f && p.X + r * du <= 1f && p.Y - r * dv >= 0f && p.Y + r * dv <= 1f;
        if (!covered) ctx.AddRect(disc, BackColor, r);

        if (Terrain != null)
        {
            float h = 2 * r / Strips;
            for (int i = 0; i < Strips; i++)
            {
                float top = -r + i * h;
                float ym = top + h * 0.5f;
                float half = MathF.Sqrt(MathF.Max(0f, r * r - ym * ym));
                // The wider end of the strip, so the disc has no notches at its sides.
                float yEdge = MathF.Min(MathF.Abs(top), MathF.Abs(top + h));
                if (top < 0 && top + h > 0) yEdge = 0;
                half = MathF.Sqrt(MathF.Max(0f, r * r - yEdge * yEdge));
                if (half <= 0.5f) continue;
                // Only the part of the strip that the picture covers: near the world's edge the rest stays the
                // disc's back colour (a picture read outside its own square would show whatever lies beside it).
                float x0 = -half, x1 = half, y0 = top, y1 = top + h;
                ClipToPicture(p.X, du, ref x0, ref x1);
                ClipToPicture(p.Y, dv, ref y0, ref y1);
                if (x1 - x0 <= 0.5f || y1 - y0 <= 0.01f) continue;
                var box = new UiBox(mid.X + x0, mid.Y + y0, x1 - x0, y1 - y0);
                var uv = new Vector4(p.X + x0 * du, p.Y + y0 * dv, p.X + x1 * du, p.Y + y1 * dv);
                ctx.AddSprite(box, Terrain, DrawColor, uv);
            }
        }

        int drawn = 0;
        var registry = SceneObject.Scene.FindSystem<MinimapRegistry>();
        if (registry != null)
        {
            var markers = registry.Markers;
            for (int i = 0; i < markers.Count; i++)
            {
                var m = markers[i];
                if (!m.IsShown) continue;
                var o = Offset(m.Transform.Position, r);
                float lim = r - m.Size * 0.5f - RimWidth * 0.5f;
                float len = o.Length();
                if (len > lim)
                {
                    if (m.Kind != MinimapMarkerKind.Objective) continue;
                    o *= lim / len; // far objectives wait on the rim, pointing the way
                }
                var at = mid + o;
                float s = m.Size;
                var box = new UiBox(at.X - s * 0.5f, at.Y - s * 0.5f, s, s);
                if (m.Kind == MinimapMarkerKind.Objective) ctx.AddSprite(box, MinimapSprites.Diamond(), m.Color, new Vector4(0, 0, 1, 1));
                else
                {
                    ctx.AddRect(new UiBox(box.X - 1.5f, box.Y - 1.5f, s + 3, s + 3), new Color(0, 0, 0, 0.7f), s * 0.5f + 1.5f);
                    ctx.AddRect(box, m.Color, s * 0.5f);
                }
                drawn++;
            }
        }
        MarkersDrawn = drawn;
        ctx.AddRect(disc, RimColor, r, RimWidth);
    }
}
