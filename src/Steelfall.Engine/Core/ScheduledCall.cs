/*
 * Pairs a delegate with a due time and a cancel mark that can change later; Resolve makes such a
 * delegate from a component and a method name.
 */
using System.Collections;
using System.Reflection;

namespace Steelfall.Engine.Core;

/// <summary>A call of a component's method by name, due at a game time, optionally repeating.</summary>
internal sealed class ScheduledCall
{
    /// <summary>
    /// A null value records a failed lookup, so a missing name is searched by reflection once per
    /// concrete type.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public ScheduledCall(string name, Action action, double due, float interval)
    { Name = name; Action = action; Due = due; Interval = interval; }

    public string Name { get; }
    public Action Action { get; }
    public double Due { get; set; }
    public float Interval { get; }
    public bool Cancelled { get; set; }

    public static Action? Resolve(Component c, string name)
    {
        var key = (c.GetType(), name);
        if (!Cache.TryGetValue(key, out var m))
        {
            // Matches parameterless overloads only; private methods declared in a base class are
            // not found.
            m = c.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            Cache[key] = m;
        }
        // Bound to this one component, so only the MethodInfo is shared; a method that returns a
        // value makes CreateDelegate throw.
        return m == null ? null : (Action)Delegate.CreateDelegate(typeof(Action), c, m);
    }
}
