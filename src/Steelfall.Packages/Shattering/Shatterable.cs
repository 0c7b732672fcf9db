using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Packages.Shattering;

/// <summary>
/// Lets an object be shattered: <see cref="Shatter"/> hides the object's mesh renderers (its own and its
/// children's) and replaces them with pieces that fly apart under physics and fade out. The hidden renderers come
/// back when the object is shown again, so a pooled object can be shattered once per showing.
/// </summary>
public sealed class Shatterable : Component
{
    private readonly List<MeshRenderer> _hidden = new();

    public ShatterSettings Settings { get; set; } = new();
    /// <summary>True from a shatter until the object is shown again.</summary>
    public bool IsShattered { get; private set; }
    /// <summary>The pieces of the last shatter (destroyed ones included until they are gone).</summary>
    public IReadOnlyList<SceneObject> LastFragments { get; private set; } = Array.Empty<SceneObject>();

    protected override void OnActivate()
    {
        foreach (var r in _hidden) if (!r.IsDestroyed) r.Enabled = true;
        _hidden.Clear();
        IsShattered = false;
    }

    /// <summary>Breaks the object apart from <paramref name="origin"/> (world point; default the centre of its
    /// renderers). Does nothing if it is already shattered or has nothing shown.</summary>
    public IReadOnlyList<SceneObject> Shatter(Vector3? origin = null)
    {
        if (IsShattered) return Array.Empty<SceneObject>();
        var renderers = SceneObject.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.IsActiveAndEnabled && r.Mesh != null && r.Material != null && r.Mesh.TriangleCount > 0 && r.GetComponent<ShatterFragment>() == null)
            .ToList();
        if (renderers.Count == 0) return Array.Empty<SceneObject>();
        IsShattered = true;

        var s = Settings;
        int seed = s.Seed ?? Rng.Range(0, int.MaxValue);
        var rng = new Random(seed);
        var bounds = renderers.Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulated(b));
        var from = origin ?? bounds.Center;
        int totalTris = renderers.Sum(r => r.Mesh!.TriangleCount);
        float thickness = totalTris > s.MaxTrianglesToThicken ? 0f : s.Thickness;
        int pieces = Math.Max(1, s.Fragments);

        // Pieces are shared out by surface area, so a large plain panel breaks up more than a small detailed knob.
        var areas = renderers.Select(r => MathF.Max(1e-6f, WorldArea(r.Mesh!, r.Transform.LocalToWorld))).ToList();
        float totalArea = areas.Sum();
        var parts = new List<(MeshRenderer source, FragmentMesh piece)>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            int share = Math.Max(1, (int)MathF.Round(pieces * areas[i] / totalArea));
            foreach (var f in MeshSplitter.Split(r.Mesh!, r.Transform.LocalToWorld, share, thickness, rng.Next())) parts.Add((r, f));
            r.Enabled = false;
            _hidden.Add(r);
        }

        var made = new List<SceneObject>();
        float mass = MathF.Max(0.01f, s.Mass / parts.Count);
        SceneObject.Scene.Build(_ =>
        {
            foreach (var (source, piece) in parts)
            {
                var o = new SceneObject(SceneObject.Name + " piece", SceneObject.Scene) { Layer = s.Layer, Tag = SceneObject.Tag };
                o.Transform.Position = piece.Center;
                o.AddComponent<MeshRenderer>(m => { m.Mesh = piece.Mesh; m.Material = source.Material; m.Tint = source.Tint; m.CastShadows = false; });
                var size = piece.Mesh.Bounds.Size;
                o.AddComponent<SphereCollider>(c => c.Radius = MathF.Max(0.03f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f + 0.02f));
                var dir = piece.Center - from;
                dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, 0.5f, (float)rng.NextDouble() - 0.5f));
                float speed = s.Speed * (0.7f + 0.6f * (float)rng.NextDouble());
                var spin = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1) * s.Spin;
                o.AddComponent<RigidBody>(b =>
                {
                    b.Mass = mass;
                    b.Drag = 0.1f;
                    b.AngularDrag = 0.5f;
                    b.MaxAngularVelocity = MathF.Max(7f, s.Spin * 1.8f);
                    b.Velocity = dir * speed + Vector3.UnitY * s.Upward * (0.6f + 0.8f * (float)rng.NextDouble());
                    b.AngularVelocity = spin;
                });
                o.AddComponent<ShatterFragment>(f => { f.Lifetime = s.Lifetime * (0.85f + 0.3f * (float)rng.NextDouble()); f.FadeTime = s.FadeTime; f.Source = SceneObject; });
                made.Add(o);
            }
        });
        LastFragments = made;
        return made;
    }

    private static float WorldArea(Mesh mesh, Matrix4x4 toWorld)
    {
        float area = 0f;
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = Vector3.Transform(mesh.Vertices[idx[t]], toWorld);
            var b = Vector3.Transform(mesh.Vertices[idx[t + 1]], toWorld);
            var c = Vector3.Transform(mesh.Vertices[idx[t + 2]], toWorld);
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        return area;
    }
}
