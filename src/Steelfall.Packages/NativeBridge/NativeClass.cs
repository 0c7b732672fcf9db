using Steelfall.Engine;

namespace Steelfall.Packages.NativeBridge;

/// <summary>
/// The bridge to the platform's own classes, reached by class name. A desktop player has none of the mobile
/// platform's classes: every call logs that the class is not available and returns without effect.
/// </summary>
public sealed class NativeClass
{
    public NativeClass(string className) { ClassName = className; }

    public string ClassName { get; }

    /// <summary>False on a desktop player: no platform class is reachable here.</summary>
    public bool IsAvailable => false;

    /// <summary>Calls a static method of the class without arguments; false when it could not be called.</summary>
    public bool CallStatic(string method)
    {
        Log.Info($"native class {ClassName} is not available on this platform; {method} not called");
        return false;
    }
}
