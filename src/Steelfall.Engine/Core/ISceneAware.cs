using System.Numerics;

namespace Steelfall.Engine.Core;

/// <summary>Systems that want to know their scene implement this; it is called once when the system is created.</summary>
public interface ISceneAware
{
    void Attach(Scene scene);
}
