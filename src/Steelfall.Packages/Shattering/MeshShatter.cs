using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Packages.Shattering;

/// <summary>The mesh-shattering facility: breaks an object into flying, fading pieces.</summary>
public static class MeshShatter
{
    /// <summary>
    /// Shatters <paramref name="target"/> with its <see cref="Shatterable"/>'s settings (one with default settings,
    /// or <paramref name="settings"/>, is added when it has none) and returns the pieces made.
    /// </summary>
    public static IReadOnlyList<SceneObject> Shatter(SceneObject target, ShatterSettings? settings = null, Vector3? origin = null)
    {
        var s = target.GetComponent<Shatterable>() ?? target.AddComponent<Shatterable>(x => { if (settings != null) x.Settings = settings; });
        return s.Shatter(origin);
    }
}
