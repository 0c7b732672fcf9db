namespace Steelfall.Engine.Core;

/// <summary>
/// Values that live for one run of the engine (one launch, or one test's runtime) and survive scene loads. Each
/// type of value is created on first use with its parameterless constructor, so its field initialisers are its
/// start values; a new runtime starts every value afresh. Game code keeps its class-wide values in one such type.
/// </summary>
public sealed class RunStateStore
{
    private readonly Dictionary<Type, object> _values = new();

    /// <summary>The run's value of type <typeparamref name="T"/>, created on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (!_values.TryGetValue(typeof(T), out var v))
        {
            v = new T();
            _values[typeof(T)] = v;
        }
        return (T)v;
    }

    /// <summary>Installs <paramref name="value"/> as the run's value of its type (start-up settings, for example).</summary>
    public void Set<T>(T value) where T : class, new() => _values[typeof(T)] = value;

    /// <summary>Forgets every value; the next use of each starts it afresh.</summary>
    public void Clear() => _values.Clear();
}
