using System.Numerics;

namespace Steelfall.Engine.Core;

/// <summary>A factory that builds a configured object hierarchy (a prefab-like template).</summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> _build;
    public Template(string name, Func<Scene, SceneObject> build) { Name = name; _build = build; }
    public string Name { get; }
    internal SceneObject Build(Scene scene) => _build(scene);
    public override string ToString() => Name;
}
