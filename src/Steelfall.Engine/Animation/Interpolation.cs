using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>How a keyframed curve moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight line between keys.</summary>
    Linear,
    /// <summary>Eases in and out of every key (zero slope at each key).</summary>
    Smooth,
    /// <summary>Holds a key's value until the next key.</summary>
    Step,
}
