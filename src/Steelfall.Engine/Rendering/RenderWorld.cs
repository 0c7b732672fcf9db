using System.Numerics;
using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Everything one scene draws: its cameras, mesh renderers (static ones merged into chunks), particle systems,
/// tracers and decals, and the view of the last frame drawn. Both the window renderer and the headless renderer
/// prepare the frame through it, so visibility is the same with and without a window.
/// </summary>
public sealed class RenderWorld : ISceneSystem, ISceneAware
{
    public SystemPhase Phase => SystemPhase.Rendering;

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly List<ParticleSystem> _particles = new();
    private long _activationCounter;
    private RenderView? _view;
    private Vector3 _sortEye;
    private readonly Comparison<DrawItem> _nearFirst, _farFirst;

    public RenderWorld()
    {
        _nearFirst = (a, b) => a.Bounds.SqrDistance(_sortEye).CompareTo(b.Bounds.SqrDistance(_sortEye));
        _farFirst = (a, b) => b.Bounds.SqrDistance(_sortEye).CompareTo(a.Bounds.SqrDistance(_sortEye));
    }

    public static RenderWorld Of(Scene scene) => scene.GetSystem<RenderWorld>();

    public Scene? Scene { get; private set; }
    public void Attach(Scene scene) => Scene = scene;

    public StaticBatcher Batcher { get; } = new();
    public EffectList Effects { get; } = new();
    /// <summary>The view of the last frame drawn (null before the first, or when no camera was active).</summary>
    public RenderView? LastView { get; private set; }
    public RenderStats Stats { get; set; }

    public IReadOnlyList<Camera> Cameras => _cameras;
    /// <summary>Renderers drawn on their own (not static-batched) that are currently shown.</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;
    public IReadOnlyList<StaticChunk> Chunks => Batcher.Chunks;

    /// <summary>The highest-depth active camera; the latest shown wins a tie.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.ActivationOrder > best.ActivationOrder)) best = c;
            }
            return best;
        }
    }

    internal void AddCamera(Camera c)
    {
        c.ActivationOrder = ++_activationCounter;
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    /// <summary>
    /// Merges the static renderers into their chunks now. A scene builder calls it as one chunk of its work, once
    /// the static world stands, so the merge is done while the scene loads instead of in its first drawn frame. In a
    /// scene still being built the shown, enabled static renderers join in the order their activation would add them.
    /// </summary>
    public void BatchStatic()
    {
        if (Scene is { IsLoaded: false } building)
        {
            foreach (var o in building.Objects)
            {
                if (!o.IsStatic || !o.ActiveInHierarchy) continue;
                foreach (var comp in o.Components)
                    if (comp is MeshRenderer { IsActiveAndEnabled: true } r) Add(r);
            }
        }
        Batcher.RebuildDirty();
    }

    internal void Add(MeshRenderer r)
    {
        if (r.Registered) return;
        r.Registered = true;
        if (r.SceneObject.IsStatic) Batcher.Add(r);
        if (!r.IsBatched) { r.DynamicIndex = _dynamic.Count; _dynamic.Add(r); }
    }

    /// <summary>Takes a renderer out of the dynamic list in constant time: the last one moves into its place (the
    /// list is sorted by distance when drawn, so its order means nothing).</summary>
    private void RemoveDynamic(MeshRenderer r)
    {
        int i = r.DynamicIndex;
        r.DynamicIndex = -1;
        if (i < 0 || i >= _dynamic.Count || !ReferenceEquals(_dynamic[i], r)) return;
        var last = _dynamic[^1];
        _dynamic[i] = last;
        last.DynamicIndex = i;
        _dynamic.RemoveAt(_dynamic.Count - 1);
    }

    internal void Remove(MeshRenderer r)
    {
        if (!r.Registered) return;
        r.Registered = false;
        if (r.IsBatched) Batcher.Remove(r); else RemoveDynamic(r);
    }

    internal void RendererChanged(MeshRenderer r)
    {
        Remove(r);
        if (r.IsActiveAndEnabled) Add(r);
    }

    internal void AddParticles(ParticleSystem p) { if (!_particles.Contains(p)) _particles.Add(p); }
    internal void RemoveParticles(ParticleSystem p) => _particles.Remove(p);

    /// <summary>
    /// Starts a frame: picks the camera, gives it the view's aspect, records the view that visibility is judged
    /// against (its far plane no farther than where the fog turns opaque) and (when <paramref name="buildBatches"/>) rebuilds changed static chunks. Returns the view, or null
    /// without an active camera.
    /// </summary>
    public RenderView? Prepare(float aspect, long frame, bool buildBatches = true)
    {
        var cam = MainCamera;
        if (cam == null) { LastView = null; return null; }
        if (aspect > 0 && float.IsFinite(aspect)) cam.Aspect = aspect;
        var look = Scene != null ? RenderSettings.Of(Scene) : null;
        float farLimit = look is { FogEnabled: true, FarFromFog: true } ? look.FogEnd * 1.02f : 0f;
        if (_view == null) _view = new RenderView(cam, frame, farLimit);
        else _view.Set(cam, frame, farLimit);
        LastView = _view;
        if (buildBatches) Batcher.RebuildDirty();
        return LastView;
    }

    /// <summary>Sorts what the view sees into draw lists (opaque chunks and renderers, then transparent ones far to near).</summary>
    public void Collect(RenderView view, DrawLists lists)
    {
        lists.Clear();
        var stats = new RenderStats { TotalChunks = Batcher.Chunks.Count };
        // Coarse copies from FarDistance on, or from two thirds of the way to the fog wall when that comes sooner.
        float farFrom = MathF.Min(Batcher.FarDistance, view.Far * 0.66f);
        float far2 = farFrom * farFrom;
        // By index: the chunks are read through their interface, whose enumerator would be made anew every frame.
        var chunks = Batcher.Chunks;
        for (int ci = 0; ci < chunks.Count; ci++)
        {
            var c = chunks[ci];
            if (c.Mesh == null || !view.Sees(c.Bounds, c.CullDistance)) continue;
            var mesh = c.FarMesh != null && Batcher.FarDistance > 0 && c.Bounds.SqrDistance(view.Position) > far2 ? c.FarMesh : c.Mesh;
            int rangeStart = lists.Ranges.Count, triangles = mesh.TriangleCount;
            if (mesh == c.Mesh && c.Ranges.Count > 1)
            {
                triangles = VisibleRuns(c, view, lists.Ranges);
                if (triangles == 0) continue;
                // Every run seen: the whole mesh in one go.
                if (triangles == mesh.TriangleCount) { lists.Ranges.RemoveRange(rangeStart, lists.Ranges.Count - rangeStart); }
            }
            stats.VisibleChunks++;
            stats.Triangles += triangles;
            var item = new DrawItem(mesh, c.Material, System.Numerics.Matrix4x4.Identity, Color.White, c.Bounds, true, rangeStart, lists.Ranges.Count - rangeStart, c.Closed);
            if (c.Material.Transparent) lists.Transparent.Add(item); else lists.Opaque.Add(item);
        }
        foreach (var r in _dynamic)
        {
            if (r.Mesh == null || r.Material == null || !r.IsActiveAndEnabled) continue;
            var b = r.WorldBounds;
            if (!view.Sees(b, r.CullDistance)) continue;
            stats.VisibleRenderers++;
            stats.Triangles += r.Mesh.TriangleCount;
            var item = new DrawItem(r.Mesh, r.Material, r.Transform.LocalToWorld, r.Tint, b);
            if (r.Material.Transparent || r.Tint.A < 0.999f) lists.Transparent.Add(item); else lists.Opaque.Add(item);
        }
        // Opaque nearest first, so hidden pixels fail the depth test before they are shaded; transparent farthest first.
        _sortEye = view.Position;
        lists.Opaque.Sort(_nearFirst);
        lists.Transparent.Sort(_farFirst);
        foreach (var p in _particles) if (p.IsActiveAndEnabled) stats.Particles += p.ParticleCount;
        stats.DrawCalls = lists.Opaque.Count + lists.Transparent.Count;
        Stats = stats;
    }

    /// <summary>Adds the index runs of the chunk's tiles the view sees (neighbouring runs joined); returns their triangles.</summary>
    private static int VisibleRuns(StaticChunk c, RenderView view, List<IndexRun> into)
    {
        int triangles = 0;
        var ranges = c.Ranges;
        // By index: the ranges are read through their interface, whose enumerator would be made anew every frame.
        for (int i = 0; i < ranges.Count; i++)
        {
            var r = ranges[i];
            // The frustum alone: a chunk's drawing distance stays a whole-chunk choice, as it was before tiles.
            if (!view.Frustum.Intersects(r.Bounds)) continue;
            triangles += r.IndexCount / 3;
            if (into.Count > 0 && into[^1].FirstIndex + into[^1].IndexCount == r.FirstIndex && into[^1].Owner == c)
                into[^1] = into[^1] with { IndexCount = into[^1].IndexCount + r.IndexCount };
            else into.Add(new IndexRun(c, r.FirstIndex, r.IndexCount));
        }
        return triangles;
    }

    /// <summary>Ages tracers and decals on game time.</summary>
    public void Frame(float dt) => Effects.Step(dt);

    public void Unload()
    {
        Batcher.Clear();
        foreach (var r in _dynamic) r.DynamicIndex = -1;
        _dynamic.Clear();
        _cameras.Clear();
        _particles.Clear();
        Effects.Clear();
        LastView = null;
    }
}

/// <summary>One mesh to draw with a material at a placement; <see cref="IsChunk"/> marks merged static geometry.
/// With <see cref="RunCount"/> above 0 only those index runs of <see cref="DrawLists.Ranges"/> (from
/// <see cref="RunStart"/>) are drawn, else the whole mesh.
/// <see cref="Closed"/> marks a chunk of closed shapes, drawn one-sided whatever the material says.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, System.Numerics.Matrix4x4 World, Color Tint, Bounds Bounds, bool IsChunk = false, int RunStart = 0, int RunCount = 0, bool Closed = false)
{
    /// <summary>Back faces are drawn too.</summary>
    public bool TwoSided => Material.DoubleSided && !Closed;
}

/// <summary>Part of a chunk's index list to draw.</summary>
public readonly record struct IndexRun(StaticChunk Owner, int FirstIndex, int IndexCount);

/// <summary>The draw lists of one frame.</summary>
public sealed class DrawLists
{
    public readonly List<DrawItem> Opaque = new();
    public readonly List<DrawItem> Transparent = new();
    /// <summary>Index runs of partly seen chunks, referred to by their draw items.</summary>
    public readonly List<IndexRun> Ranges = new();
    public void Clear() { Opaque.Clear(); Transparent.Clear(); Ranges.Clear(); }
}
