namespace Steelfall.Engine.Core;

/// <summary>Samples the input devices once at the start of a frame.</summary>
public interface IInputSampler
{
    void Sample(Clock clock);
}
