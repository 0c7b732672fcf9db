using System.Collections;

namespace Steelfall.Engine.Core;

/// <summary>What a timed routine yields: <c>null</c> (one frame), <see cref="Wait.Seconds"/>,
/// <see cref="Wait.RealSeconds"/>, <see cref="Wait.Until"/>, another routine's steps (an IEnumerator, run to its
/// end first) or a started <see cref="Routine"/> (waited for).</summary>
public abstract class WaitInstruction
{
    internal abstract void Begin(Clock clock);
    internal abstract bool Done(Clock clock);
}
