namespace Steelfall.Engine.Core;

/// <summary>A run shown in place of another one (see <see cref="EngineRuntime.Guest"/>): it takes the host's
/// frames until it clears itself from the host.</summary>
public interface IGuestRun
{
    /// <summary>Runs what one frame of the host, <paramref name="realDelta"/> seconds long, shows of this run.</summary>
    void HostFrame(EngineRuntime host, double realDelta);
}
