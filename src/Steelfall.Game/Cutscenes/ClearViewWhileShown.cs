using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit;

namespace Steelfall.Game.Cutscenes;

/// <summary>On a cut scene's root: while the cut scene is shown, the props within <see cref="radius"/> of its cameras'
/// path (a tree beside the robots) are hidden, so a camera never sits inside one; they come back when it ends.</summary>
public sealed class ClearViewWhileShown : Component
{
    /// <summary>Points along the cameras' path, in the world.</summary>
    public List<Vector3> path = new();
    public float radius = 3f;

    private readonly List<SceneObject> _hidden = new();

    protected override void OnFirstFrame()
    {
        var physics = SceneObject.Scene.GetSystem<PhysicsWorld>();
        var found = new List<Collider>();
        var hide = new HashSet<SceneObject>();
        foreach (var p in path)
        {
            physics.OverlapSphere(p, radius, found, LayerMask.Of(KitLayers.Props));
            foreach (var c in found)
            {
                // The prop is the child of the world's "Props" group that holds this collider.
                var t = c.Transform;
                while (t.Parent != null && t.Parent.SceneObject.Name != "Props") t = t.Parent;
                if (t.Parent != null) hide.Add(t.SceneObject);
            }
        }
        foreach (var o in hide) { o.SetActive(false); _hidden.Add(o); }
    }

    protected override void OnDeactivate()
    {
        foreach (var o in _hidden) o.SetActive(true);
        _hidden.Clear();
    }
}
