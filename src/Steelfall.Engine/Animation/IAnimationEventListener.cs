using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>Components on an animator's object that want every clip event (besides named method calls).</summary>
public interface IAnimationEventListener
{
    void OnAnimationEvent(Animator animator, ClipEvent clipEvent);
}
