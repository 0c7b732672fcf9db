using System.Reflection;

namespace Steelfall.Engine.UI;

/// <summary>
/// A widget event: listeners added in code or bound by name to a component's method (how scenes wire buttons to
/// the handlers of their components). Listeners run in the order added; one that throws is logged and the rest
/// still run.
/// </summary>
public class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Binds a public or private method of <paramref name="target"/> by name, with fixed arguments.</summary>
    public void Bind(Component target, string method, params object?[] args) => _listeners.Add(UiBinding.Resolve(target, method, args));

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); } catch (Exception e) { Log.Error($"UI event listener failed: {e}"); }
        }
    }
}

/// <summary>A widget event carrying a value (the new slider value, toggle state, text).</summary>
public class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Binds a method taking the event's value, by name.</summary>
    public void Bind(Component target, string method)
    {
        var m = UiBinding.Find(target, method, [typeof(T)]);
        _listeners.Add(v => m.Invoke(target, [v]));
    }

    /// <summary>Binds a method by name with fixed arguments, ignoring the event's value.</summary>
    public void BindIgnoringValue(Component target, string method, params object?[] args)
    {
        var a = UiBinding.Resolve(target, method, args);
        _listeners.Add(_ => a());
    }

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); } catch (Exception e) { Log.Error($"UI event listener failed: {e}"); }
        }
    }
}

internal static class UiBinding
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static MethodInfo Find(Component target, string method, Type[] argTypes)
    {
        var m = target.GetType().GetMethod(method, Flags, argTypes);
        if (m == null)
        {
            foreach (var cand in target.GetType().GetMethods(Flags))
                if (cand.Name == method && cand.GetParameters().Length == argTypes.Length) { m = cand; break; }
        }
        return m ?? throw new ArgumentException($"{target.GetType().Name} has no method '{method}' taking {argTypes.Length} argument(s)");
    }

    public static Action Resolve(Component target, string method, object?[] args)
    {
        var types = args.Select(a => a?.GetType() ?? typeof(object)).ToArray();
        var m = Find(target, method, types);
        var ps = m.GetParameters();
        var converted = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
            converted[i] = args[i] == null || ps[i].ParameterType.IsInstanceOfType(args[i]) ? args[i] : Convert.ChangeType(args[i], ps[i].ParameterType);
        return () =>
        {
            try { m.Invoke(target, converted); }
            catch (TargetInvocationException e) when (e.InnerException != null) { throw e.InnerException; }
        };
    }
}
