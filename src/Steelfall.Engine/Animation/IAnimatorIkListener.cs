using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>
/// Components on an animator's object that pose limbs implement this. After the clips have posed the bones of a
/// layer with an IK pass (the base layer by default), the animator calls <see cref="OnAnimatorIk"/>; goals and
/// weights set there (or at any other time: they persist until changed) are then applied by the solver.
/// </summary>
public interface IAnimatorIkListener
{
    void OnAnimatorIk(Animator animator, int layerIndex);
}
