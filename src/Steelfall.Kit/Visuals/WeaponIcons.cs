using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Visuals;

/// <summary>
/// HUD and shop icons of the weapons, drawn from the models themselves: the parts seen from the right side,
/// shaded by how much each face turns to the viewer, on a transparent background.
/// </summary>
public static class WeaponIcons
{
    /// <summary>Each icon is drawn once; a thread asking for one being drawn waits for that one alone.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<Texture>> Cache = new();

    /// <summary>
    /// Blocks while the icon is being made. If Make throws, the Lazy keeps the exception and throws
    /// it again on later calls for that index.
    /// </summary>
    public static Texture Get(int index)
    {
        if (Cache.TryGetValue(index, out var known)) return known.Value;
        // Racing threads may each create a Lazy, but GetOrAdd returns the one that was stored, so
        // Make runs once per index.
        return Cache.GetOrAdd(index, i => new Lazy<Texture>(() => Make(i), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    private static Texture Make(int index) => Draw(PartsOf(Weapons.WeaponCatalog.Row(index)), 128, 64, $"Icon{index}");

    /// <summary>Every part of a weapon's model (body, spinning barrels, glowing parts).</summary>
    public static List<(Mesh, Matrix4x4, Color)> PartsOf(Weapons.WeaponRow row)
    {
        var model = row.Model();
        var parts = new List<(Mesh, Matrix4x4, Color)>(model.Body.Parts);
        if (model.Spinner != null)
            foreach (var (m, tr, c) in model.Spinner.Parts) parts.Add((m, tr, c));
        if (model.Glow != null) parts.AddRange(model.Glow.Parts);
        return parts;
    }

    /// <summary>The weapon's picture for the shop, the claim screen and the adverts: its model seen from the right
    /// in white, each face a little darker the more it turns away, no outline (the picture is tinted where shown).</summary>
    public static Texture Silhouette(Weapons.WeaponRow row, int width, int height) =>
        Draw(PartsOf(row), width, height, $"Weapon{row.Index}", silhouette: true);

    /// <summary>Draws the parts' triangles projected on the side plane (z to the right, y up), far faces first:
    /// in their colours with a dark outline, or as a white <paramref name="silhouette"/>.</summary>
    public static Texture Draw(IReadOnlyList<(Mesh mesh, Matrix4x4 transform, Color tint)> parts, int width, int height, string name,
        bool silhouette = false)
    {
        var tris = new List<(Vector2 a, Vector2 b, Vector2 c, float depth, Color color)>();
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var (mesh, m, tint) in parts)
        {
            Matrix4x4.Invert(m, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            var idx = mesh.Indices;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                var p0 = Vector3.Transform(mesh.Vertices[idx[i]], m);
                var p1 = Vector3.Transform(mesh.Vertices[idx[i + 1]], m);
                var p2 = Vector3.Transform(mesh.Vertices[idx[i + 2]], m);
                var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[idx[i]], nm));
                float light = 0.35f + 0.65f * MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(new Vector3(0.8f, 0.5f, 0.2f))));
                Color col;
                if (silhouette)
                {
                    float grey = 0.72f + 0.28f * light;
                    col = new Color(grey, grey, grey);
                }
                else
                {
                    col = (mesh.Colors?[idx[i]] ?? Color.White) * tint;
                    col = new Color(MathF.Min(1, col.R * light + 0.05f), MathF.Min(1, col.G * light + 0.05f), MathF.Min(1, col.B * light + 0.05f));
                }
                var a = new Vector2(p0.Z, p0.Y); var b = new Vector2(p1.Z, p1.Y); var c = new Vector2(p2.Z, p2.Y);
                min = Vector2.Min(min, Vector2.Min(a, Vector2.Min(b, c)));
                max = Vector2.Max(max, Vector2.Max(a, Vector2.Max(b, c)));
                tris.Add((a, b, c, (p0.X + p1.X + p2.X) / 3f, col));
            }
        }
        var tex = new Texture(width, height, name) { Repeat = false, Mipmaps = false };
        tex.Fill((_, _) => Color.Clear);
        if (tris.Count == 0) return tex;
        tris.Sort((x, y) => x.depth.CompareTo(y.depth));
        var span = max - min;
        float scale = MathF.Min((width - 6) / MathF.Max(span.X, 1e-4f), (height - 6) / MathF.Max(span.Y, 1e-4f));
        var offset = new Vector2((width - span.X * scale) * 0.5f, (height - span.Y * scale) * 0.5f);
        Vector2 ToPx(Vector2 v) => new((v.X - min.X) * scale + offset.X, height - ((v.Y - min.Y) * scale + offset.Y));
        foreach (var (a, b, c, _, col) in tris) Fill(tex, ToPx(a), ToPx(b), ToPx(c), col);
        if (silhouette)
        {
            tex.Apply();
            return tex;
        }
        // A dark outline makes the silhouette read on any background.
        var outlined = (byte[])tex.Pixels.Clone();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (tex.Pixels[(y * width + x) * 4 + 3] != 0) continue;
                bool edge = false;
                for (int dy = -1; dy <= 1 && !edge; dy++)
                    for (int dx = -1; dx <= 1 && !edge; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx >= 0 && ny >= 0 && nx < width && ny < height && tex.Pixels[(ny * width + nx) * 4 + 3] > 128) edge = true;
                    }
                if (edge) { int o = (y * width + x) * 4; outlined[o] = 10; outlined[o + 1] = 10; outlined[o + 2] = 12; outlined[o + 3] = 200; }
            }
        Array.Copy(outlined, tex.Pixels, outlined.Length);
        tex.Apply();
        return tex;
    }

    private static void Fill(Texture tex, Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(tex.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(tex.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float area = Edge(a, b, c);
        // Triangles seen edge-on project to a line; skipping them avoids a division by almost
        // zero.
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area makes the weights positive inside the triangle for
                // either winding, so back faces are filled too.
                float w0 = Edge(b, c, p) / area, w1 = Edge(c, a, p) / area, w2 = Edge(a, b, p) / area;
                // The small negative tolerance lets neighbouring triangles overlap slightly, so no
                // unpainted seams show between them.
                if (w0 >= -0.02f && w1 >= -0.02f && w2 >= -0.02f) tex.SetPixel(x, y, col);
            }
    }

    /// <summary>
    /// Twice the signed area of triangle a, b, p; its sign tells the side of line ab on which p
    /// lies. For (0,0), (4,0), (0,3) it is 12.
    /// </summary>
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
