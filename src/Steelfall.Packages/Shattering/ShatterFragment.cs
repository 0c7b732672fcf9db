using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Packages.Shattering;

/// <summary>A flying piece of a shattered object: after its lifetime it fades to transparent, then destroys itself.</summary>
public sealed class ShatterFragment : Component
{
    private Color _baseTint = Color.White;
    private MeshRenderer? _renderer;

    public float Lifetime { get; set; } = 2f;
    public float FadeTime { get; set; } = 1f;
    /// <summary>Game seconds since the piece was made.</summary>
    public float Age { get; private set; }
    /// <summary>Current opacity 0..1.</summary>
    public float Alpha { get; private set; } = 1f;
    /// <summary>The shattered object this piece came from.</summary>
    public SceneObject? Source { get; set; }

    protected override void OnCreate()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer != null) _baseTint = _renderer.Tint;
    }

    protected override void OnFrame()
    {
        Age += Time.DeltaTime;
        if (Age <= Lifetime) return;
        float f = FadeTime > 0f ? (Age - Lifetime) / FadeTime : 1f;
        Alpha = Math.Clamp(1f - f, 0f, 1f);
        if (_renderer != null) _renderer.Tint = _baseTint.WithAlpha(_baseTint.A * Alpha);
        if (f >= 1f) SceneObject.Destroy(SceneObject);
    }
}
