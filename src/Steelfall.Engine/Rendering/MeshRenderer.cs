using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's placement. Renderers on objects flagged
/// <see cref="SceneObject.IsStatic"/> are merged with their neighbours into static batches; the others are culled
/// and drawn one by one.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;
    private Mesh? _mesh;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }
    /// <summary>The shared material (assigning another one re-batches static renderers).</summary>
    public Material? Material { get => _material; set { _material = value; Changed(); } }
    /// <summary>Multiplies the material colour for this renderer only (fades, hit flashes). Dynamic renderers only.</summary>
    public Color Tint { get; set; } = Color.White;
    public bool CastShadows { get; set; } = true;
    /// <summary>Beyond this distance from the camera the renderer is not drawn (0 = only the far plane limits it).</summary>
    public float CullDistance { get; set; }

    /// <summary>The static batch chunks holding this renderer's triangles, when batched (large meshes span several).</summary>
    internal readonly List<StaticChunk> Chunks = new();
    internal bool Registered;
    /// <summary>Place in the render world's list of renderers drawn on their own (-1 when not in it).</summary>
    internal int DynamicIndex = -1;
    /// <summary>True while the renderer's triangles are drawn through static batches rather than on their own.</summary>
    public bool IsBatched => Chunks.Count > 0;

    /// <summary>World-aligned bounds of the mesh at the object's current placement.</summary>
    public Bounds WorldBounds => _mesh == null ? Bounds.Empty : _mesh.Bounds.Transform(Transform.LocalToWorld);

    /// <summary>
    /// True when the renderer is active and enabled and its bounds lie inside the view of the camera that drew the
    /// last frame (within the far plane and its cull distance). False before any frame was drawn.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled || _mesh == null || _material == null) return false;
            var view = RenderWorld.Of(SceneObject.Scene).LastView;
            return view != null && view.Sees(WorldBounds, CullDistance);
        }
    }

    protected internal override void OnActivate() { RenderWorld.Of(SceneObject.Scene).Add(this); }
    protected internal override void OnDeactivate() { RenderWorld.Of(SceneObject.Scene).Remove(this); }

    private void Changed()
    {
        if (Registered && SceneObject != null) RenderWorld.Of(SceneObject.Scene).RendererChanged(this);
    }
}
