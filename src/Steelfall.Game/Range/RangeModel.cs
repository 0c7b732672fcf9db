using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Range;

/// <summary>
/// One prop of the range, built once and placed as often as needed: its meshes by material (in the prop's own
/// frame, standing on y = 0) and the boxes that collide, which follow the visible shape.
/// </summary>
public sealed class RangeModel
{
    public RangeModel(string name) => Name = name;

    public string Name { get; }
    public List<(Material Material, Mesh Mesh)> Parts { get; } = new();
    /// <summary>Colliding boxes: centre, size and yaw (degrees) in the prop's frame.</summary>
    public List<(Vector3 Centre, Vector3 Size, float Yaw)> Boxes { get; } = new();
    public int TriangleCount => Parts.Sum(p => p.Mesh.TriangleCount);

    /// <summary>Collects a prop's triangles by material while it is being built.</summary>
    public sealed class Builder
    {
        private readonly Dictionary<Material, MeshBuilder> _parts = new();
        private readonly List<Material> _order = new();
        private readonly RangeModel _model;

        public Builder(string name) => _model = new RangeModel(name);

        public MeshBuilder this[Material m]
        {
            get
            {
                if (!_parts.TryGetValue(m, out var b)) { _parts[m] = b = new MeshBuilder(); _order.Add(m); }
                return b;
            }
        }

        public Builder Box(Vector3 centre, Vector3 size, float yaw = 0f) { _model.Boxes.Add((centre, size, yaw)); return this; }

        public RangeModel Build()
        {
            foreach (var m in _order)
            {
                var b = _parts[m];
                if (b.Indices.Count > 0) _model.Parts.Add((m, RangeShapes.Weld(b).ToMesh($"{_model.Name} {m.Name}")));
            }
            return _model;
        }
    }
}
